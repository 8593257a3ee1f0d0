using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

public partial class SoundManager
{
    /// <summary>One effect request: throttling interval, key suffix, volume, pitch, looping and 3D placement.</summary>
    public sealed class SoundEffectSetup
    {
        /// <summary>Seconds of game time before the same effect key may sound again.</summary>
        public float delta = 0.03f;
        /// <summary>Appended to the sound name to form the effect key.</summary>
        public string key = "";
        public float volume = 1f;
        public float pitch = 1f;
        /// <summary>Plays as a looping main clip instead of an overlapping one-shot.</summary>
        public bool loop;
        /// <summary>When given, the key's player is attached to it and made fully 3D.</summary>
        public Transform? spacialParent;
        /// <summary>Farthest distance a 3D player is heard from.</summary>
        public float spacialMaxDistance = 10f;
    }
}
