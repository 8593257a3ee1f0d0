using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.GameTests.Framework;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Parts;

/// <summary>
/// The fighting monster's scene (tagged "Player", standing at (0, 0, -6), far from where pickups
/// land), with one head to win (<see cref="prize"/>, its icon and its pickup template), a sound
/// manager whose unlock fanfare is the clip "Hit", and another body, <see cref="walker"/>, that
/// stands far away until a test moves it.
/// </summary>
public sealed class DropFixture
{
    public Combat.CombatFixture c = null!;
    public PartsFixture p => c.p;
    public Member prize = null!;
    public DropPart template = null!;
    public Rigidbody walker = null!;
    public readonly List<Game.States> states = new();

    public static DropFixture Create(bool owned = false)
    {
        var d = new DropFixture();
        d.c = Combat.CombatFixture.Create(parts => d.Build(parts, owned));
        d.game.onStateChange += d.states.Add;
        d.c.Fight();
        return d;
    }

    void Build(PartsFixture parts, bool owned)
    {
        var f = parts.f;
        parts.resources.unlockedMembers.Add(PartsFixture.Template(MemberType.Head, "pool0", 1));
        if (owned) ADataManager.SetBool(DataManager.ID_MEMBER_ + "pool0", true);
        FrameworkFixture.RegisterClips();
        new GameObject("Data", f.root.transform).AddComponent<BraskDataManager>();
        var sound = new GameObject("Sound", f.root.transform).AddComponent<SoundManager>();
        f.root.braskConfig = new BraskConfig { SoundEffect = true };
        sound.pfSoundElement = FrameworkFixture.ElementTemplate();
        sound.cues = new SoundCue?[(int)GameSound.Unlock + 1];
        sound.cues[(int)GameSound.Unlock] = new SoundCue { clip = "Hit" };

        prize = parts.resources.unlockedMembers[0];
        prize.artwork = new Sprite(new MonsterArena.Engine.Rendering.Texture2D(4, 4));
        var go = GameObject.CreateTemplate("Drop pool0");
        template = go.AddComponent<DropPart>();
        template.member = prize;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1f;
        prize.dropPart = go;

        var body = new GameObject("Walker");
        body.transform.position = new Vector3(100f, 0f, 100f);
        body.AddComponent<SphereCollider>().radius = 0.5f;
        walker = body.AddComponent<Rigidbody>();
        walker.useGravity = false;
    }

    public Game game => p.game;
    public PartManager parts => p.parts;
    public ResourcesManager resources => p.resources;

    /// <summary>Drops the prize where a boss would: its pickup under the arena, at a point on the arena floor.</summary>
    public DropPart Spawn()
    {
        var map = game.map!.transform;
        return EngineObject.Instantiate(template, new Vector3(0f, 0f, 12f), Quaternion.Identity, map);
    }

    public void Seconds(float s) => c.Seconds(s);

    /// <summary>Puts the monster on the pickup, as a walk into it would.</summary>
    public void Touch(DropPart drop) => c.player.transform.position = drop.transform.position;

    /// <summary>Whether the fanfare's player is sounding now.</summary>
    public bool FanfarePlaying()
    {
        var source = p.f.root.soundManager!.transform.Find("AudioSourceEffects-Hit");
        return source != null && source.GetComponent<MonsterArena.Engine.Audio.AudioSource>()!.isPlaying;
    }

    public int OwnedHeads(Member m) => parts.DictionaryListPart[MemberType.Head].Count(x => ReferenceEquals(x, m));

    public int Wins => states.Count(s => s == Game.States.Win);
}
