using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("PocketArcade.TwentyFortyEight.Tests")]
