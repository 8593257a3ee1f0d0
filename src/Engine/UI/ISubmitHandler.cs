namespace MonsterArena.Engine.UI;

/// <summary>A focusable control that acts when the submit key (Enter, Space, the gamepad's south button) is pressed on it.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
