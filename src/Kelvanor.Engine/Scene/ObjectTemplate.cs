namespace Kelvanor.Engine.Scene;

/// <summary>
/// A recipe for an object tree, written in code. <see cref="Engine.Instantiate"/> builds the tree
/// detached, names the root "Name(Clone)", and only then attaches it, so that every component
/// wakes with its siblings already in place.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    /// <summary>Fills the root (already named after the template) with components and children.</summary>
    public Action<GameObject> Build { get; }
}
