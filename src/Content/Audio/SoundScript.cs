/*
 * Drives the sound showcase from one running clock that ignores time scaling. Update splits the
 * clock into 12-second rounds, switches the music on entering rounds 0 and 2, moves the boss and
 * plays the effects that have come due. SoundShowcase.Build assigns the three sources, which must
 * be set before the first Update.
 */
using System.Numerics;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Audio;

/// <summary>Plays the showcase's timeline: a 12-second round of effects, repeated, over the music.</summary>
internal sealed class SoundScript : Behaviour
{
    public AudioSource? music, ui, boss;
    [NonSerialized] float _time;
    [NonSerialized] int _next;
    /// <summary>
    /// Starting at -1 makes the first Update count as a new round, which starts the menu music.
    /// </summary>
    [NonSerialized] int _round = -1;

    /// <summary>
    /// Times are seconds into the round and must ascend and stay below 12, because Update stops at
    /// the first entry not yet due.
    /// </summary>
    static readonly (float at, string effect, bool spatial, float volume)[] s_round =
    {
        (0.2f, SoundNames.ButtonClick, false, 0.8f),
        (1.0f, SoundNames.Footstep, true, 1f), (1.35f, SoundNames.Footstep, true, 1f), (1.7f, SoundNames.Footstep, true, 1f),
        (2.2f, SoundNames.SwingWhoosh, true, 1f), (2.45f, SoundNames.PunchHit, true, 1f),
        (2.6f, SoundNames.PunchHit, true, 0.8f), (2.7f, SoundNames.PunchHit, true, 0.8f),
        (3.5f, SoundNames.MagicCast, false, 0.9f), (4.1f, SoundNames.Explosion, true, 1f),
        (5.5f, SoundNames.BossRoar, true, 1f),
        (7.0f, SoundNames.MinionPop, true, 1f), (7.2f, SoundNames.MinionPop, true, 1f), (7.35f, SoundNames.MinionPop, true, 1f),
        (8.0f, SoundNames.HealChime, false, 0.9f), (9.0f, SoundNames.Coin, false, 0.9f),
        (10.0f, SoundNames.UnlockFanfare, false, 1f), (11.5f, SoundNames.ButtonClick, false, 0.8f),
    };

    public override void Update()
    {
        _time += Engine.Time.Time.unscaledDeltaTime;
        int round = (int)(_time / 12f);
        float inRound = _time - round * 12f;
        if (round != _round)
        {
            _round = round;
            _next = 0;
            if (round == 0) PlayMusic(SoundNames.MenuLoop);
            if (round == 2) PlayMusic(SoundNames.FightLoop);
        }
        // The music holds for a second in the middle of the minute, as it does behind an advertisement.
        if (round == 1 && inRound >= 8f && inRound < 9f) music!.Pause();
        else music!.UnPause();

        // Circles the listener, which SoundShowcase places at x 0, z -8, at a radius of 6; one
        // turn takes about 7.9 s.
        float angle = _time * 0.8f;
        boss!.transform.position = new Vector3(MathF.Sin(angle) * 6f, 1f, MathF.Cos(angle) * 6f - 8f);

        // A loop rather than a single test, so a long frame still plays each effect that came due
        // within the round.
        while (_next < s_round.Length && s_round[_next].at <= inRound)
        {
            var (_, effect, spatial, volume) = s_round[_next++];
            (spatial ? boss : ui)!.PlayOneShot(SoundLibrary.Get(effect), volume);
        }
    }

    void PlayMusic(string name)
    {
        music!.clip = SoundLibrary.Get(name);
        music.volume = 0.5f;
        music.Play();
    }
}
