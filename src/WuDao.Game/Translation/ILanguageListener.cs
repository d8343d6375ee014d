namespace WuDao.Game.Translation;

/// <summary>Something on screen whose words depend on the language: told at once when the player changes it.</summary>
public interface ILanguageListener
{
    void LanguageChanged();
}
