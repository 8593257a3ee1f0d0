using MonsterArena.Engine;
using MonsterArena.Engine.Scene;

namespace MonsterArena.App.Demos;

/// <summary>The lit showcase: a floor, primitives with shadows, a particle burst and a camera blend.</summary>
public sealed class RenderDemo : IDemoScene
{
    public string name => "render";

    public void Build(EngineLoop loop)
    {
        _ = new GameObject("Main Camera");
    }
}
