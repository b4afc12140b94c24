using System.Numerics;
using Game.Localization;
using Game.Persistence;
using Platform.Async;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Launch;

/// <summary>
/// A strip across the top of the screen, shown once at start when the data folder cannot be
/// written: the game plays, but the player must know that nothing will be kept. It lies above every
/// screen, takes no pointer, survives the change from the loading screen and goes after a while.
/// </summary>
public sealed class ProgressNotice : Node
{
    public const string NAME = "ProgressNotice";
    public const float SHOW_SECONDS = 10f;
    public const string TEXT_EN = "Your progress cannot be saved on this computer and will not be kept.";
    public const string TEXT_ID = "Progres Anda tidak dapat disimpan di komputer ini dan tidak akan tersimpan.";

    private const int SORT_ORDER = 30000;
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Vector2 STRIP_POSITION = new(0f, -60f);
    private static readonly Vector2 STRIP_SIZE = new(1600f, 90f);
    private const float FONT_SIZE = 40f;

    private ProgressNotice(string text)
        : base(NAME)
    {
        Transform.Stretch();
        var canvas = new Canvas("ProgressNoticeCanvas") { SortOrder = SORT_ORDER, OverrideSorting = true };
        canvas.Transform.Stretch();
        var strip = new Image("ProgressNoticeStrip") { Color = new Color(120, 20, 20, 230), RaycastTarget = false };
        strip.Transform.Place(TOP, STRIP_POSITION, STRIP_SIZE);
        Label = new Label("ProgressNoticeText") { FontSize = FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false, Text = text };
        Label.Transform.Stretch();
        strip.AddChild(Label);
        canvas.AddChild(strip);
        AddChild(canvas);
    }

    public Label Label { get; }

    /// <summary>Puts the notice up in the language of the run; it removes itself after <see cref="SHOW_SECONDS"/> of real time.</summary>
    public static ProgressNotice Show(GameHost host)
    {
        string text = Database.SettingSaveData.Language == Language.En ? TEXT_EN : TEXT_ID;
        var notice = new ProgressNotice(text);
        host.PersistentRoot.AddChild(notice);
        notice.DontDestroyOnLoad();
        return notice;
    }

    protected override void OnStart() => RemoveLater().Forget();

    private async Task RemoveLater()
    {
        await Frame.RealSeconds(SHOW_SECONDS, DestroyToken);
        Destroy();
    }
}
