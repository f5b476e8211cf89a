using System.Runtime.CompilerServices;
using Fistline.Content;

namespace Fistline.Game.Tests;

/// <summary>Tests that build objects without starting the whole game still find the game's layers by name.</summary>
internal static class GameLayers
{
    [ModuleInitializer]
    internal static void Define() => FistlineGame.DefineLayers();
}
