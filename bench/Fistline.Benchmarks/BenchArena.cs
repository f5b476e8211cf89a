using System.Numerics;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>The walled floor and the capsule units that the fight benchmarks share.</summary>
internal static class BenchArena
{
    /// <summary>A long floor with side walls; closed adds front and back walls so nobody walks off.</summary>
    public static void AddWalledFloor(bool closed)
    {
        AddBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 12f));
        AddBox("left wall", new Vector3(-40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        AddBox("right wall", new Vector3(40f, 2f, 0f), new Vector3(1f, 4f, 12f));
        if (!closed)
        {
            return;
        }

        AddBox("front wall", new Vector3(0f, 2f, -6.5f), new Vector3(80f, 4f, 1f));
        AddBox("back wall", new Vector3(0f, 2f, 6.5f), new Vector3(80f, 4f, 1f));
    }

    /// <summary>An enemy-layer unit with an upright body and a capsule, placed in rows of 25 by its index.</summary>
    public static Body AddUnit(int index)
    {
        var root = new SceneObject("unit " + index) { Layer = LayerMask.NameToLayer("Enemy") };
        root.Transform.Position = new Vector3((index % 25 * 1.2f) - 15f, 0f, (index / 25 * 1.2f) - 4f);
        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return body;
    }

    private static void AddBox(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
