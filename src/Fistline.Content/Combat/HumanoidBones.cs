namespace Fistline.Content.Combat;

/// <summary>
/// Bone names and paths of the humanoid rig. The model faces its local +z, with its right side at +x;
/// the right hand's name is what the weapon-bone search looks for.
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "hips";
    public const string Spine = "spine";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Head = "head";
    public const string UpperArmR = "upperArm_R";
    public const string ForearmR = "forearm_R";
    public const string HandR = "hand_R";
    public const string UpperArmL = "upperArm_L";
    public const string ForearmL = "forearm_L";
    public const string HandL = "hand_L";
    public const string ThighR = "thigh_R";
    public const string ShinR = "shin_R";
    public const string FootR = "foot_R";
    public const string ThighL = "thigh_L";
    public const string ShinL = "shin_L";
    public const string FootL = "foot_L";

    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal)
    {
        [Hips] = Hips,
        [Spine] = $"{Hips}/{Spine}",
        [Chest] = $"{Hips}/{Spine}/{Chest}",
        [Neck] = $"{Hips}/{Spine}/{Chest}/{Neck}",
        [Head] = $"{Hips}/{Spine}/{Chest}/{Neck}/{Head}",
        [UpperArmR] = $"{Hips}/{Spine}/{Chest}/{UpperArmR}",
        [ForearmR] = $"{Hips}/{Spine}/{Chest}/{UpperArmR}/{ForearmR}",
        [HandR] = $"{Hips}/{Spine}/{Chest}/{UpperArmR}/{ForearmR}/{HandR}",
        [UpperArmL] = $"{Hips}/{Spine}/{Chest}/{UpperArmL}",
        [ForearmL] = $"{Hips}/{Spine}/{Chest}/{UpperArmL}/{ForearmL}",
        [HandL] = $"{Hips}/{Spine}/{Chest}/{UpperArmL}/{ForearmL}/{HandL}",
        [ThighR] = $"{Hips}/{ThighR}",
        [ShinR] = $"{Hips}/{ThighR}/{ShinR}",
        [FootR] = $"{Hips}/{ThighR}/{ShinR}/{FootR}",
        [ThighL] = $"{Hips}/{ThighL}",
        [ShinL] = $"{Hips}/{ThighL}/{ShinL}",
        [FootL] = $"{Hips}/{ThighL}/{ShinL}/{FootL}",
    };

    /// <summary>Every bone, parents before children.</summary>
    public static IReadOnlyCollection<string> All => Paths.Keys;

    /// <summary>The path of a bone from the skin's root.</summary>
    public static string PathOf(string bone) => Paths[bone];
}
