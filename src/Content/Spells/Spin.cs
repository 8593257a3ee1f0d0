using System.Numerics;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Content.Spells;

/// <summary>Turns its object about its own vertical axis, for a twister's funnel.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Turn speed; negative turns the other way.</summary>
    public float degreesPerSecond = 360f;

    public override void Update()
    {
        base.Update();
        transform.RotateAround(transform.up, degreesPerSecond * Time.deltaTime);
    }
}
