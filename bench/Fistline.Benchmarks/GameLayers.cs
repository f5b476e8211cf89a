using System.Runtime.CompilerServices;
using Fistline.Content;

namespace Fistline.Benchmarks;

/// <summary>Benchmarks build their worlds without starting the whole game; they still find the game's layers by name.</summary>
internal static class GameLayers
{
    [ModuleInitializer]
    internal static void Define() => FistlineGame.DefineLayers();
}
