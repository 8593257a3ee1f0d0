using MonsterArena.Engine;

namespace MonsterArena.Engine.Tests;

/// <summary>A fresh engine loop for one test, current on the test's thread, with hook errors rethrown.</summary>
public static class TestLoop
{
    public static EngineLoop Create() => new() { rethrowHookExceptions = true };
}
