using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.Spells;
using MonsterArena.UI;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The bot's fight, played through the on-screen stick and the spell buttons. Every frame it picks
/// where to go: out of a warned attack's area first, then to a part a boss dropped, then onto a
/// crowd's spawner ring, then into striking distance of the nearest living enemy, where it stands
/// still so that the monster strikes by itself, and presses a spell button that is ready.
/// </summary>
/// <remarks>
/// A boss's swing lands 0.6 s after it starts wherever the monster has gone, so the bot never lets a
/// boss come within its reach: it stands a few units beyond it (the monster's strike reaches about
/// 10 units ahead) and steps back as the boss closes in, sideways along the wall when the wall is
/// behind. The stick is pressed at the centre of its area, and the drag is the wanted direction seen
/// through the camera, solved the way the monster reads the stick.
/// A lesser skill level (<see cref="BotSkillRow"/>) sees warnings late or not at all, walks into a
/// boss's reach and stands there to strike, presses spells as they come up, walks a little off its
/// aim and waits before it fetches a drop.
/// </remarks>
sealed class BotFight
{
    /// <summary>
    /// Units kept beyond a boss's reach; the distance the bot strikes a boss from: the strike's sphere
    /// (8 across its centre, 2.5 ahead) reaches a boss's body about 12 units ahead.
    /// </summary>
    const float KeepOut = 1.2f, StandAt = 11f;
    /// <summary>Close enough to the chosen place to stop there.</summary>
    const float Arrived = 0.8f;
    /// <summary>A minion is struck from this close.</summary>
    const float MinionDistance = 4f;
    /// <summary>An enemy is within the strike's reach (centre to centre, ahead of the monster) below this.</summary>
    const float Reach = 11.5f;
    /// <summary>The healing spring is cast below this share of the hit points.</summary>
    const float HealBelow = 0.6f;
    /// <summary>A strike went off less than this long ago: a cast now costs the next strike little.</summary>
    const float JustStruck = 0.2f;
    /// <summary>A boss's body reaches about this far from its centre, into a blast around the monster.</summary>
    const float BodyRoom = 1.5f;
    /// <summary>Without the stand-off ring the bot walks this close to a boss and strikes from where it stands.</summary>
    const float CloseIn = 7f;
    /// <summary>Game seconds the bot keeps one aim error before it drifts to another.</summary>
    const float AimHold = 1f;

    readonly BotScreen _screen;
    readonly BotPointer _pointer;
    readonly BotSkillRow _skill;
    readonly RandomSource _random;
    readonly BotDanger _danger;
    readonly BotStandOff _standOff;
    double _now, _aimUntil = double.NegativeInfinity, _dropSeen = double.NaN;
    float _aimRadians;
    bool _repositioning;
    readonly List<Enemy> _enemies = new(64);
    readonly List<DropPart> _drops = new(4);
    Vector2 _stickCentre;
    float _ringPixels = 60f;
    Game? _game;
    Joystick? _stick;
    UISpell[] _spells = Array.Empty<UISpell>();
    float _arenaRadius;
    Map? _arenaOf;

    public BotFight(BotScreen screen, BotPointer pointer, BotSkillRow skill, RandomSource random)
    {
        _screen = screen;
        _pointer = pointer;
        _skill = skill;
        _random = random;
        _danger = new BotDanger(skill, random);
        _standOff = new BotStandOff(_danger);
    }

    /// <summary>The living enemies of the arena as last gathered (the meter reads their hit points).</summary>
    public List<Enemy> enemies => _enemies;

    /// <summary>The spell buttons of the fight screen.</summary>
    public IReadOnlyList<UISpell> spells => _spells;

    void Bind(Game game)
    {
        _game = game;
        _stick = game.GetComponentInChildren<Joystick>(true);
        _spells = game.menuFighting.GetComponentsInChildren<UISpell>(true);
    }

    /// <summary>Gathers the enemies under the arena's ground (living or not, as the strike's search does).</summary>
    public void Gather(Game game)
    {
        _enemies.Clear();
        var map = game.map;
        if (map == null || map.arenaParent == null) return;
        map.arenaParent.gameObject.GetComponentsInChildren(_enemies);
    }

    /// <summary>One frame of the fight at game time <paramref name="now"/>; call after <see cref="Gather"/>.</summary>
    public void Step(Game game, double now)
    {
        _now = now;
        if (!ReferenceEquals(game, _game)) Bind(game);
        var p = game.player;
        var map = game.map;
        var stick = _stick;
        if (map == null || stick == null || !stick.isActiveAndEnabled || p.dead)
        {
            if (_pointer.onStick) _pointer.LetGo();
            return;
        }
        if (!ReferenceEquals(map, _arenaOf)) MeasureArena(map);
        var here = p.transform.position;
        var boss = map.isMinionMap ? null : map.enemy;

        if (_danger.Inside(boss, here, now, out var way))
        {
            Drive(game, AlongWall(map, here, way));
            return;
        }
        if (boss != null && boss.dead && Drop(map, out var drop))
        {
            if (double.IsNaN(_dropSeen)) _dropSeen = now;
            if (now - _dropSeen < _skill.pickupPauseSeconds) Stand();
            else Walk(game, drop - here);
            return;
        }
        _dropSeen = double.NaN;
        if (_skill.spells == BotSpellUse.Random && TryCast(p, null, 0f)) return;
        var spawner = map._minionSpawner;
        if (spawner != null && !spawner.isSpawn)
        {
            Walk(game, spawner.transform.position - here);
            return;
        }

        var target = Nearest(here, map.isMinionMap, out float distance);
        if (target == null)
        {
            Stand();
            return;
        }
        var to = Flat(target.transform.position - here);
        if (target is Minion)
        {
            if (distance > MinionDistance) Approach(game, to, here);
            else Strike(game, p, target, to, distance);
            return;
        }
        Against(game, map, p, target, to, distance);
    }

    /// <summary>
    /// Against a boss: strike from the stand-off ring; when the boss has closed in past its reach and
    /// the margin, walk round to the nearest free place on the ring again.
    /// </summary>
    void Against(Game game, Map map, Player p, Enemy boss, Vector3 to, float distance)
    {
        if (!_skill.standOff)
        {
            if (distance > CloseIn) Approach(game, to, p.transform.position);
            else Strike(game, p, boss, to, distance);
            return;
        }
        float near = boss.range + KeepOut, far = MathF.Max(StandAt, near + 1f);
        bool tooNear = distance < near, tooFar = distance > far + 1f;
        if (tooNear) _repositioning = true;
        if (!_repositioning && !tooFar)
        {
            Strike(game, p, boss, to, distance);
            return;
        }
        var here = p.transform.position;
        var at = boss.transform.position;
        if (!_standOff.Spot(here, at, near, far, map.arenaParent.position, _arenaRadius, out var spot))
        {
            Drive(game, AlongWall(map, here, -to));
            return;
        }
        var left = spot - here;
        left.Y = 0f;
        if (left.Length() < Arrived && !tooNear)
        {
            _repositioning = false;
            Strike(game, p, boss, to, distance);
            return;
        }
        Walk(game, BotStandOff.Way(here, spot, at, near - 0.5f));
    }

    /// <summary>In striking distance: face the enemy, stand, and cast what is ready.</summary>
    void Strike(Game game, Player p, Enemy target, Vector3 to, float distance)
    {
        var forward = Flat(p.transform.forward);
        if (Vector3.Dot(forward, to) < 0.5f)
        {
            Drive(game, to); // one step towards it turns the monster
            return;
        }
        if (distance < Reach && TryCast(p, target, distance)) return;
        Stand();
    }

    /// <summary>Walks towards the enemy, unless the way leads into a warned area: then it waits where it is.</summary>
    void Approach(Game game, Vector3 to, Vector3 here)
    {
        if (_danger.live && _danger.InLiveArea(here + to * 1.5f)) Stand();
        else Walk(game, to);
    }

    /// <summary>Walks towards a target, off by the skill level's aim error (which drifts every <see cref="AimHold"/> seconds).</summary>
    void Walk(Game game, Vector3 world)
    {
        if (_skill.aimErrorDegrees > 0f)
        {
            if (_now >= _aimUntil)
            {
                _aimUntil = _now + AimHold;
                _aimRadians = _random.Range(-_skill.aimErrorDegrees, _skill.aimErrorDegrees) * (MathF.PI / 180f);
            }
            world = Vector3.Transform(world, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimRadians));
        }
        Drive(game, world);
    }

    /// <summary>
    /// Presses the first ready spell worth its cast now. A cast restarts the strike's wind-up, so a
    /// spell that is not urgent waits until a strike has just gone off; a blast around the monster
    /// waits for an enemy inside it, a shield for something to shield from, a heal for a wound.
    /// </summary>
    bool TryCast(Player p, Enemy? target, float distance)
    {
        for (int i = 0; i < _spells.Length; i++)
        {
            var s = _spells[i];
            if (s.spell == null || !Worth(s.spell, p, target, distance) || !_screen.CanPress(s.button)) continue;
            if (_pointer.onStick)
            {
                _pointer.LetGo(); // one pointer: the stick first, the button in the next frame
                return true;
            }
            _pointer.Click(BotScreen.Centre(s.button.rectTransform));
            return true;
        }
        return false;
    }

    bool Worth(Spell spell, Player p, Enemy? target, float distance)
    {
        if (_skill.spells == BotSpellUse.Random) return true; // pressed the moment it comes up
        if (target == null) return false;
        switch (spell)
        {
            case Heal:
                return p.GetHP() < p.GetHpMax() * HealBelow;
            case Shield:
                return _danger.live || target is Minion && distance < MinionDistance + 1f;
            case SpellAOE blast:
                if (distance > blast.radiusExplosion + BodyRoom) return false;
                break;
        }
        return p.attack.timer < JustStruck;
    }

    void Stand()
    {
        if (_pointer.onStick) _pointer.DragTo(_stickCentre);
    }

    /// <summary>Holds the stick and drags it towards the flat world direction <paramref name="world"/>.</summary>
    void Drive(Game game, Vector3 world)
    {
        var stick = _stick!;
        if (!_pointer.onStick)
        {
            var centre = BotScreen.Centre(stick.rectTransform);
            if (!_screen.Reaches(stick.transform, centre)) return;
            _stickCentre = centre;
            var ring = stick.background;
            if (ring != null) _ringPixels = MathF.Max(8f, ring.screenBounds.width * 0.5f);
            _pointer.PressStick(centre); // the ring appears under the press; the drag follows next frame
            return;
        }
        var dir = StickFor(game.cam.braskCamera.transform, Flat(world));
        _pointer.DragTo(_stickCentre + new Vector2(dir.X, -dir.Y) * _ringPixels);
    }

    /// <summary>
    /// The stick reading (x right, y up, length 1) that walks along <paramref name="world"/>: the
    /// monster walks along the camera's right times x plus its forward times y, flattened.
    /// </summary>
    static Vector2 StickFor(Transform camera, Vector3 world)
    {
        var r = camera.TransformDirection(Vector3.UnitX);
        var f = camera.TransformDirection(Vector3.UnitZ);
        float det = r.X * f.Z - f.X * r.Z;
        if (MathF.Abs(det) < 1e-6f) return Vector2.Zero;
        var s = new Vector2((world.X * f.Z - f.X * world.Z) / det, (r.X * world.Z - world.X * r.Z) / det);
        float l = s.Length();
        return l > 1e-6f ? s / l : Vector2.Zero;
    }

    /// <summary>
    /// The nearest living enemy; in a crowd arena the nearest minion while any is left, since the
    /// crowd's end wins the fight and its captain is far sturdier than the whole crowd.
    /// </summary>
    Enemy? Nearest(Vector3 here, bool crowdFirst, out float distance)
    {
        var nearest = NearestOf(here, minionsOnly: crowdFirst, out distance);
        return nearest ?? (crowdFirst ? NearestOf(here, minionsOnly: false, out distance) : null);
    }

    Enemy? NearestOf(Vector3 here, bool minionsOnly, out float distance)
    {
        Enemy? best = null;
        distance = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (e.dead || !e.fightStart && e is not Minion || minionsOnly && e is not Minion) continue;
            var d = e.transform.position - here;
            d.Y = 0f;
            float l = d.Length();
            if (l < distance)
            {
                distance = l;
                best = e;
            }
        }
        return best;
    }

    bool Drop(Map map, out Vector3 at)
    {
        at = default;
        map.gameObject.GetComponentsInChildren(_drops);
        for (int i = 0; i < _drops.Count; i++)
        {
            var d = _drops[i];
            if (d.transform.localScale.X <= 0f) continue; // claimed: it shrank to nothing
            at = d.transform.position;
            _drops.Clear();
            return true;
        }
        _drops.Clear();
        return false;
    }

    /// <summary>The arena's walls stand on a ring around its ground; the bot keeps inside it.</summary>
    void MeasureArena(Map map)
    {
        _arenaOf = map;
        _arenaRadius = 0f;
        var centre = map.arenaParent.position;
        foreach (var wall in map.colliders)
        {
            var off = wall.transform.position - centre;
            off.Y = 0f;
            _arenaRadius = MathF.Max(_arenaRadius, off.Length());
        }
    }

    /// <summary><paramref name="way"/>, turned along the wall when it would walk into it.</summary>
    Vector3 AlongWall(Map map, Vector3 here, Vector3 way)
    {
        if (_arenaRadius <= 0f) return way;
        var centre = map.arenaParent.position;
        var out_ = here - centre;
        out_.Y = 0f;
        if ((out_ + way * 3f).Length() < _arenaRadius - 2f) return way;
        var radial = Flat(out_);
        var tangent = new Vector3(-radial.Z, 0f, radial.X);
        if (Vector3.Dot(tangent, way) < 0f) tangent = -tangent;
        return Flat(tangent - radial * 0.3f);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }
}
