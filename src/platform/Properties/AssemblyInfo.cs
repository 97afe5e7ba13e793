using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("PocketArcade.Platform.Tests")]
