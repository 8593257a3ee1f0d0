using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>
/// A camera draws into a render texture (as part icons and boss pictures do) and the UI shows
/// that texture across the window: a red block with a green one above it, on black, inside a
/// window whose own camera clears to blue.
/// </summary>
public sealed class RenderTextureDemo : IDemoScene
{
    public string name => "render-texture";

    public void Build(EngineLoop loop)
    {
        loop.GetSystem<RenderWorld>().lighting.fog = false;
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.backgroundColor = Color.blue;
        main.transform.position = new Vector3(0f, 0f, -1000f); // looks at nothing

        var picture = new RenderTexture(256, 256, "Picture");
        var icon = new GameObject("Icon Camera").AddComponent<Camera>();
        icon.targetTexture = picture;
        icon.backgroundColor = Color.black;
        icon.transform.position = new Vector3(100f, 0f, -8f);
        Block("Red", new Vector3(100f, -1.2f, 0f), Color.red);
        Block("Green", new Vector3(100f, 1.8f, 0f), Color.green);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        var rt = RectTransform.Create("Picture", canvas.transform);
        rt.FillParent(40f);
        rt.gameObject.AddComponent<RawImage>().texture = picture;
    }

    static void Block(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(4f, 2f, 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Get(PrimitiveType.Box);
        r.sharedMaterial = new Material(name, color) { unlit = true };
    }
}
