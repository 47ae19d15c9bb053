namespace Tilewisp.Engine.Scenes;

/// <summary>
/// An authored template: a builder that makes a fresh, detached object tree each time. Making a
/// copy of a template calls the builder; nothing is cloned by reflection.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Build() => build();
}

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<SceneObject> build) : base(name, build) { }
}
