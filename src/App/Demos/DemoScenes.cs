namespace MonsterArena.App.Demos;

/// <summary>Every demo scene of this assembly, by name.</summary>
/// <remarks>Listed by hand rather than found by reflection, so a trimmed or native build keeps them; a test checks none is missing.</remarks>
public static class DemoScenes
{
    public static IReadOnlyList<IDemoScene> all { get; } = new IDemoScene[]
    {
        new AnimationDemo(), new AudioDemo(), new BossPicturesDemo(), new BossesDemo(), new MovementDemo(), new OrientationDemo(),
        new PartIconsDemo(), new PhysicsDemo(), new RenderDemo(), new RenderTextureDemo(), new SpellsDemo(), new UiDemo(),
    }.OrderBy(d => d.name, StringComparer.Ordinal).ToList();

    /// <summary>
    /// The demo named <paramref name="name"/>; "NAME:ARGUMENT" hands ARGUMENT to a demo that takes
    /// one (<see cref="IDemoArgument"/>), as "bosses:ash_drake".
    /// </summary>
    public static IDemoScene? Find(string name)
    {
        int colon = name.IndexOf(':');
        string argument = colon < 0 ? "" : name[(colon + 1)..];
        if (colon >= 0) name = name[..colon];
        var demo = all.FirstOrDefault(d => d.name == name);
        if (demo is IDemoArgument taker) taker.argument = argument;
        else if (colon >= 0) return null; // an argument for a demo that takes none
        return demo;
    }
}
