using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.App.Demos;

/// <summary>
/// The 24 part icons in a grid, a column per kind and a row per element, as the icon studio renders
/// them from the parts' models (the flat icons until then, and headless).
/// </summary>
public sealed class PartIconsDemo : IDemoScene
{
    public string name => "part-icons";

    public void Build(EngineLoop loop)
    {
        GameLayers.Register();
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.backgroundColor = new Color(0.2f, 0.17f, 0.3f);
        main.transform.position = new Vector3(0f, 1000f, 0f); // looks at nothing
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 0.85f;
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);

        var tables = ContentTables.shipped;
        var templates = new List<Member>();
        foreach (var row in tables.parts.rows)
        {
            var palette = PalettesTable.Of(tables.palettes, row.look.palette);
            var template = PartTemplates.Build(row, palette);
            template.artwork = PartIcons.Flat(row, palette);
            templates.Add(template);
        }
        PartIconStudio.Create(templates);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        var kinds = PartsTable.kinds;
        var rowOf = new Dictionary<MemberType, int>();
        const float cell = 290f;
        foreach (var template in templates)
        {
            int column = Array.IndexOf(kinds, template.memberType);
            rowOf.TryGetValue(template.memberType, out int r);
            rowOf[template.memberType] = r + 1;
            var at = new Vector2((column - 1.5f) * cell, (2.5f - r) * (cell + 60f));
            PictureCell.Add(canvas.transform, template.uniqueId, template.name, at, cell, 20f, 10f, 50f, 34)
                .AddComponent<ShowArtwork>().part = template;
        }
    }

    /// <summary>Keeps its image on the part's current icon: the rendered one replaces the flat one.</summary>
    internal sealed class ShowArtwork : Behaviour
    {
        public Member? part;
        Image? _image;

        public override void Awake() => _image = GetComponent<Image>();

        public override void Update()
        {
            if (part != null && _image!.sprite != part.artwork) _image.sprite = part.artwork;
        }
    }
}
