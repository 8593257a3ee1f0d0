using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;

namespace MonsterArena.Framework;

/// <summary>
/// Freezes the game while its window is minimised or out of focus: time scale 0 and the music
/// paused, both given back when the player returns.
/// </summary>
/// <remarks>
/// Listens to: the engine's focus flag, every frame. Whatever restores the time scale meanwhile (an
/// advertisement closing) is overruled until the window is back, and the value it restored is the one
/// given back. While an advertisement is still on screen on return, the game stays frozen and the
/// music paused: the advertisement gives them back when it closes.
/// </remarks>
public class FocusPause : BaseManager
{
    [NonSerialized] bool _paused;
    [NonSerialized] float _savedTimeScale = 1f;

    /// <summary>The game is held by this pause now.</summary>
    public bool paused => _paused;

    public override void Update()
    {
        base.Update();
        bool away = !Application.isFocused;
        if (away && !_paused)
        {
            _paused = true;
            _savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            braskManager?.music?.PauseMusic();
            Log.Info("[GameUtils] paused: the window is away");
        }
        else if (away && Time.timeScale != 0f)
        {
            _savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else if (!away && _paused)
        {
            _paused = false;
            Log.Info("[GameUtils] resumed: the window is back");
            var ads = braskManager?.adsManager;
            if (ads != null && ads.IsInterstitialOrRewardedVisible()) return;
            Time.timeScale = _savedTimeScale;
            braskManager?.music?.UnPauseMusic();
        }
    }
}
