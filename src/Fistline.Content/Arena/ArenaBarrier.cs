using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Arena;

/// <summary>
/// The barricade across the street at a wave's wall: two halves of fence, tape and warning lights. While
/// the wall holds, the lights blink; once the wall has become a pass-through trigger the halves roll apart
/// to the kerbs and are put away, so a beaten wave leaves an open street.
/// </summary>
public class ArenaBarrier : Component
{
    public BoxCollider? wall { get; set; }
    public Transform? nearHalf { get; set; }
    public Transform? farHalf { get; set; }
    public MeshRenderer[] lights { get; set; } = [];
    public float openSeconds { get; set; } = 0.8f;
    public float travel { get; set; } = ArenaLayout.HalfDepth;
    public float blinkSeconds { get; set; } = 0.45f;

    private float opened;
    private bool put;

    protected override void LateUpdate()
    {
        if (!wall.IsAlive())
        {
            return;
        }

        var open = wall.IsTrigger || !wall.Enabled;
        if (!open)
        {
            Blink();
            return;
        }

        if (put)
        {
            return;
        }

        opened = MathF.Min(1f, opened + (Time.DeltaTime / MathF.Max(0.01f, openSeconds)));
        // Quick start, soft stop.
        var eased = 1f - ((1f - opened) * (1f - opened));
        Slide(nearHalf, eased * travel);
        Slide(farHalf, -eased * travel);
        if (opened >= 1f)
        {
            put = true;
            nearHalf?.SceneObject.SetActive(false);
            farHalf?.SceneObject.SetActive(false);
        }
    }

    private static void Slide(Transform? half, float z)
    {
        if (half is not null)
        {
            half.LocalPosition = new Vector3(0f, 0f, z);
        }
    }

    private void Blink()
    {
        var on = ((int)(Time.GameTime / blinkSeconds) % 2) == 0;
        for (var i = 0; i < lights.Length; i++)
        {
            // Neighbours take turns, as road lights do.
            var lit = (i % 2 == 0) == on;
            if (lights[i].Enabled != lit)
            {
                lights[i].Enabled = lit;
            }
        }
    }
}
