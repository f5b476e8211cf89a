using System.Runtime.CompilerServices;

namespace Fistline.Engine.Tests;

/// <summary>The engine names no layer; these tests name the few they use, as a game's content would.</summary>
internal static class TestLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Environment = 10;
    public const int DestroyableObject = 11;
    public const int Stage = 12;

    [ModuleInitializer]
    internal static void Define()
    {
        LayerMask.DefineLayer(Default, "Default");
        LayerMask.DefineLayer(Player, "Player");
        LayerMask.DefineLayer(Enemy, "Enemy");
        LayerMask.DefineLayer(Environment, "Environment");
        LayerMask.DefineLayer(DestroyableObject, "DestroyableObject");
        LayerMask.DefineLayer(Stage, "stage");
    }
}
