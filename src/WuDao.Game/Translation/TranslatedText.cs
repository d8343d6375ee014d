using WuDao.Engine;
using WuDao.Engine.UI;

namespace WuDao.Game.Translation;

/// <summary>Keeps a fixed text (a label, a title, a page) in the language shown: its words come from <see cref="source"/>.</summary>
public sealed class TranslatedText : Component, ILanguageListener
{
    public UIText? text;
    public Func<string>? source;

    public void LanguageChanged()
    {
        if (text is not null && source is not null) text.Text = source();
    }
}
