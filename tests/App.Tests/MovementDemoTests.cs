/*
 * Runs the movement demo without a window by setting input state directly and stepping the loop at
 * 50 frames a second. One scene is carried through walking, jumping and pausing, so each step
 * starts from the state the last one left.
 */
using System.Numerics;
using MonsterArena.App.Demos;
using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.App.Tests;

public class MovementDemoTests
{
    [Fact]
    public void The_walker_runs_with_the_stick_jumps_and_only_leans_while_paused()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        loop.LoadScene(() => new MovementDemo().Build(loop));
        var input = loop.GetSystem<InputSystem>().state;
        void Frames(int n) => loop.Run(n, 1f / 50f);
        Frames(30);
        Assert.Equal(Game.States.Playing, BraskBehaviour.GAME!.state);
        var walker = GameObject.Find("Walker")!.GetComponent<PlayerMovementPhysic>()!;
        var rb = walker.rb;

        // The stick stays pushed to the end of the test, so the pause is checked against live
        // input.
        input.gamepadLeftStick = new Vector2(1f, 0f);
        Frames(25);
        Assert.True(rb.position.X > 2f, "walked to " + rb.position);
        input.SetKey(KeyCode.Space, true);
        Frames(1);
        input.SetKey(KeyCode.Space, false);
        Assert.True(rb.velocity.Y > 3f, "jumped with " + rb.velocity.Y);
        Frames(100); // landed again

        input.SetKey(KeyCode.Tab, true);
        Frames(1);
        input.SetKey(KeyCode.Tab, false);
        Assert.Equal(Game.States.None, BraskBehaviour.GAME!.state);
        Frames(2);
        var paused = rb.position;
        Frames(25);
        // The same 25 frames carried the walker more than 2 units before the pause.
        Assert.True(Vector3.Distance(paused, rb.position) < 0.05f, "moved while paused");
        var animator = walker.GetComponentInChildren<MonsterArena.Engine.Animation.Animator>()!;
        // The animator's speed still follows the stick although the body stands still.
        Assert.True(animator.GetFloat(PlayerMovementPhysic.SPEED_Y) > 5f); // it faces the way it walked
        loop.Quit();
    }
}
