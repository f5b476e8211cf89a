using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>
/// An inactive, load-surviving holder for templates: objects kept under it never wake, and copies made from
/// them come out active.
/// </summary>
public sealed class TemplateShelf
{
    private readonly SceneObject holder;

    public TemplateShelf(string name)
    {
        holder = new SceneObject(name);
        holder.SetActive(false);
        SceneObject.DontDestroyOnLoad(holder);
    }

    public Transform Transform => holder.Transform;

    /// <summary>A new, empty template on the shelf.</summary>
    public SceneObject Create(string name)
    {
        var template = new SceneObject(name);
        template.Transform.SetParent(holder.Transform, false);
        return template;
    }

    /// <summary>Moves an object built elsewhere onto the shelf.</summary>
    public SceneObject Keep(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        template.Transform.SetParent(holder.Transform, false);
        return template;
    }
}
