namespace WuDao.Engine.UI;

// Placeholder surface for the UI helper to replace.
public sealed class UISystem
{
    internal UISystem(Scene scene) { }
    internal void Update() { }
}
