using System.Numerics;

namespace Fistline.Content.Combat;

/// <summary>
/// A body pose: bone rotations in degrees (x bends a limb forward when negative, z swings it sideways)
/// and a lift or shift of the hips. Bones not named stay at rest.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> rotations = new(StringComparer.Ordinal);

    public Vector3 HipsOffset { get; private set; }

    public IReadOnlyDictionary<string, Vector3> Rotations => rotations;

    public Pose Rotate(string bone, float x, float y = 0f, float z = 0f)
    {
        rotations[bone] = new Vector3(x, y, z);
        return this;
    }

    public Pose Shift(float x, float y, float z)
    {
        HipsOffset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>A copy to vary.</summary>
    public Pose With()
    {
        var copy = new Pose { HipsOffset = HipsOffset };
        foreach (var pair in rotations)
        {
            copy.rotations[pair.Key] = pair.Value;
        }

        return copy;
    }

    public Vector3 RotationOf(string bone) => rotations.GetValueOrDefault(bone);
}
