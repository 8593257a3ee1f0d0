namespace MonsterArena.Engine.Scene;

/// <summary>An exception thrown by a component hook, rethrown when the loop asks for it (tests).</summary>
public sealed class HookException(string hook, Component component, Exception inner)
    : Exception($"{hook} of {component.GetType().Name} on '{component.name}' failed: {inner.Message}", inner);
