using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Content.Parts;
using MonsterArena.Content.UI;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>
/// The pictures of the 20 bosses and captains in a grid, a row per tournament, as the studio renders
/// them from their models for the bracket (the flat pictures until then, and headless).
/// </summary>
public sealed class BossPicturesDemo : IDemoScene
{
    public string name => "boss-pictures";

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
        var bosses = new BossTemplates(tables);
        var studio = PartIconStudio.Create(Array.Empty<MonsterArena.Parts.Member>());
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        const float cell = 230f;
        for (int i = 0; i < tables.bosses.rows.Count; i++)
        {
            var row = tables.bosses.rows[i];
            var boss = bosses.Boss(row.id);
            boss.renderTexture = BracketBuilder.FlatPicture(row, tables);
            studio.Add(BossTemplates.ModelOf(boss), row.id, BossTemplates.PictureSize, t => boss.renderTexture = t);
            var at = new Vector2((i % 5 - 2f) * cell, (1.5f - i / 5) * (cell + 90f));
            PictureCell.Add(canvas.transform, row.id, row.name, at, cell, 16f, 14f, 44f, 28)
                .AddComponent<ShowPicture>().boss = boss;
        }
    }

    /// <summary>Keeps its image on the boss's current picture: the rendered one replaces the flat one.</summary>
    internal sealed class ShowPicture : Behaviour
    {
        public Enemy? boss;
        Image? _image;
        Texture? _shown;

        public override void Awake() => _image = GetComponent<Image>();

        public override void Update()
        {
            if (boss == null || boss.renderTexture == _shown) return;
            _shown = boss.renderTexture;
            _image!.sprite = _shown == null ? null : new Sprite(_shown, "Picture " + boss.name);
        }
    }
}
