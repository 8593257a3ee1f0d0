using MonsterArena.Engine;

namespace MonsterArena.App.Demos;

/// <summary>
/// A small scene that shows one engine feature on its own (<c>--demo NAME</c>): the renderer, the UI
/// kit, physics... Found by reflection over this assembly at start-up.
/// </summary>
public interface IDemoScene
{
    /// <summary>The name given after <c>--demo</c>.</summary>
    string name { get; }

    /// <summary>Builds the scene into <paramref name="loop"/> (already current).</summary>
    void Build(EngineLoop loop);
}
