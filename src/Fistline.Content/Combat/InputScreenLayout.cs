using System.Numerics;

namespace Fistline.Content.Combat;

/// <summary>
/// Where the fight controls sit on the 1920×1080 reference canvas (origin lower left): the stick under the left
/// thumb, the buttons in an arc under the right thumb with Punch nearest its resting place.
/// </summary>
public static class InputScreenLayout
{
    public static readonly Vector2 JoystickCentre = new(250f, 250f);
    public const float JoystickSize = 320f;
    public const float KnobSize = 130f;

    /// <summary>Button centres as offsets from the lower right corner, and their diameters.</summary>
    public static readonly (string Name, Vector2 FromCorner, float Size)[] Buttons =
    [
        ("Punch", new Vector2(-210f, 210f), 210f),
        ("Kick", new Vector2(-450f, 150f), 180f),
        ("Jump", new Vector2(-160f, 460f), 165f),
        ("Defend", new Vector2(-420f, 390f), 155f),

        // The moves that buy room, further in toward the middle where the thumb reaches them last.
        ("Special", new Vector2(-665f, 165f), 135f),
        ("Dodge", new Vector2(-640f, 370f), 120f),
    ];
}
