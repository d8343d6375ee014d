namespace WuDao.Engine.Input;

// Placeholder surface for the input helper to replace.
public sealed class InputSystem
{
    internal void Update() { }
}
