using MonsterArena.Framework;

namespace MonsterArena.Core;

/// <summary>
/// The music of each game state: the menu loop on Home and in the part selection, the fight loop in
/// fights. The end menus keep what was playing, so a continue goes back into the fight without
/// restarting its loop.
/// </summary>
/// <remarks>
/// Listens to: <see cref="Game.onStateChange"/> (joined in its creation hook, after the game's, so
/// it hears the first Home). Raises: nothing. A loop already in the player is left alone, so Home to
/// Selection does not restart the menu music.
/// </remarks>
public class StateMusic : BraskBehaviour
{
    public override void Awake()
    {
        base.Awake();
        if (GAME != null) GAME.onStateChange += OnState;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (GAME != null) GAME.onStateChange -= OnState;
    }

    void OnState(Game.States state)
    {
        switch (state)
        {
            case Game.States.Home:
            case Game.States.Playing:
                Play(GameMusic.Menu);
                break;
            case Game.States.Fighting:
                Play(GameMusic.Fight);
                break;
        }
    }

    static void Play(GameMusic music)
    {
        var sound = BRASKMANAGER?.soundManager;
        if (sound != null && !sound.HasMusic(music)) sound.PlayMusic(music);
    }
}
