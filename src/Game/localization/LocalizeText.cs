using Game.Framework;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Localization;

/// <summary>
/// Keeps a label's text in the active language: the text of <see cref="key"/>, read when it starts
/// and again on every language change. It hangs under the label it drives.
/// </summary>
public sealed class LocalizeText : Node
{
    private readonly Label _label;

    public LocalizeText(Label label, string key)
        : base(nameof(LocalizeText))
    {
        _label = label;
        this.key = key;
    }

#pragma warning disable IDE1006
    public string key { get; set; }

    /// <summary>An aid for choosing <see cref="key"/> from the known keys; see <see cref="CheckingSample"/>.</summary>
    public LocalizeKey sampleKey { get; set; }
#pragma warning restore IDE1006

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> in every language.</summary>
    public static LocalizeText Attach(Label label, string key)
    {
        var component = new LocalizeText(label, key);
        label.AddChild(component);
        return component;
    }

    public static LocalizeText Attach(Label label, LocalizeKey key) => Attach(label, key.ToString());

    public void CheckingSample()
    {
        if (sampleKey == LocalizeKey.NONE)
        {
            MyLogger.LogError("Sample không hợp lệ");
            return;
        }

        key = sampleKey.ToString();
    }

    /// <summary>Shows the text of the current key now, for a key changed after the start.</summary>
    public void Refresh() => _label.Text = Localize.GetLocalizeString(key);

    protected override void OnAwake() => EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);

    protected override void OnStart() => Refresh();

    protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

    private void OnLanguageChanged(LanguageChangedEvent changed) => Refresh();
}
