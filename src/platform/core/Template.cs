namespace PocketArcade.Platform;

/// <summary>
/// A named recipe for an object and its children, instantiated by <see cref="Engine.Instantiate(Template)"/>.
/// The builder adds components and sets their values; the new objects wake up once the builder is done.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    internal Action<GameObject> Build { get; } = build;

    /// <summary>Build the root as a UI object with a <see cref="RectTransform"/>.</summary>
    public bool IsUi { get; init; }

    public override string ToString() => Name;
}
