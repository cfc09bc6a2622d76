using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Wordwright.Engine.Raylib")]
