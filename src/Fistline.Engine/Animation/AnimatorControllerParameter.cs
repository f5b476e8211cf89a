/*
 * Pairs a name and type fixed at construction with defaults that stay settable; the hash is taken
 * once from the checked name, so it cannot drift from it.
 */
namespace Fistline.Engine;

/// <summary>A named parameter of a controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    /// <summary>
    /// Starts at 0; the three defaults are stored independently, and setting one neither checks nor
    /// changes Type.
    /// </summary>
    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}
