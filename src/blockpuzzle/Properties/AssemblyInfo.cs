using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("PocketArcade.BlockPuzzle.Tests")]
