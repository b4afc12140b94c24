using Game.Framework;
using Game.Persistence;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Localization;

/// <summary>
/// A label whose texts live with the screen instead of in the language tables: one text per
/// language, chosen by the stored language when it starts and on every language change.
/// </summary>
public sealed class LocalizeString : Node
{
    private readonly Label _label;

    public LocalizeString(Label label, IReadOnlyList<LocalizeKeyValue> keyValues)
        : base(nameof(LocalizeString))
    {
        _label = label;
        this.keyValues = keyValues;
    }

#pragma warning disable IDE1006
    public IReadOnlyList<LocalizeKeyValue> keyValues { get; }
#pragma warning restore IDE1006

    public static LocalizeString Attach(Label label, IReadOnlyList<LocalizeKeyValue> keyValues)
    {
        var component = new LocalizeString(label, keyValues);
        label.AddChild(component);
        return component;
    }

    /// <summary>Shows the text of the stored language; a language without an entry leaves the text as it is.</summary>
    public void Refresh()
    {
        Language language = Database.SettingSaveData.Language;
        for (int i = 0; i < keyValues.Count; i++)
        {
            if (keyValues[i].languageKey == language)
            {
                _label.Text = keyValues[i].stringValue;
                return;
            }
        }
    }

    protected override void OnAwake() => EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);

    protected override void OnStart() => Refresh();

    protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

    private void OnLanguageChanged(LanguageChangedEvent changed) => Refresh();
}
