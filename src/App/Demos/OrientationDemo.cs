using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.App.Demos;

/// <summary>
/// Checks that the picture is not mirrored: a camera looks along +Z with a red block to its
/// right (+X), a blue one to its left and a green one above. Unlit, so colours stay pure.
/// </summary>
public sealed class OrientationDemo : IDemoScene
{
    public string name => "orientation";

    public void Build(EngineLoop loop)
    {
        loop.GetSystem<RenderWorld>().lighting.fog = false;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Block("Right", new Vector3(2.5f, 0f, 0f), Color.red);
        cam.gameObject.AddComponent<ReportCorner>();
        Block("Left", new Vector3(-2.5f, 0f, 0f), Color.blue);
        Block("Up", new Vector3(0f, 4f, 0f), Color.green);
    }

    /// <summary>
    /// Prints where the camera model puts the red block's inner top corner on screen, so a test can
    /// check that the picture and the model's projection agree pixel for pixel.
    /// </summary>
    internal sealed class ReportCorner : Behaviour
    {
        int _frames;

        public override void LateUpdate()
        {
            if (++_frames != 3) return; // the window has its size by now
            var p = GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(1.5f, 1f, -1f));
            Console.WriteLine(FormattableString.Invariant($"orientation: corner {p.X:0.0},{p.Y:0.0}"));
        }
    }

    static void Block(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Get(PrimitiveType.Box);
        r.sharedMaterial = new Material(name, color) { unlit = true };
    }
}
