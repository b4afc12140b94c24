using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The home screen: the table, the logo and the play button. It keeps the player able to play by
/// topping the chips up to the lowest stake whenever it starts.
/// </summary>
public sealed class HomeScene : Dialog
{
    private static readonly Vector2 LOGO_POSITION = new(0f, 170f);
    private static readonly Vector2 LOGO_SIZE = new(960f, 400f);
    private static readonly Vector2 PLAY_POSITION = new(0f, -250f);
    private static readonly Vector2 PLAY_SIZE = new(480f, 160f);
    private const float PLAY_FONT_SIZE = 64f;

    private readonly AspectRatioFitter _ratioFitter;
    private readonly Image _background;

    public HomeScene()
        : base(nameof(HomeScene))
    {
        Transform.Stretch();
        var canvas = new Canvas("HomeCanvas");
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        CanvasGroup group = canvas.AddCanvasGroup();
        (_ratioFitter, _background) = ScreenParts.Background("Background");
        Image logo = ScreenParts.Logo(LOGO_POSITION, LOGO_SIZE);
        playBtn = new Button("PlayBtn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_GREEN) };
        playBtn.Transform.Place(ScreenParts.CENTRE, PLAY_POSITION, PLAY_SIZE);
        var playLabel = new Label("PlayLbl") { FontSize = PLAY_FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false };
        playLabel.Transform.Stretch();
        playBtn.AddChild(playLabel);
        LocalizeText.Attach(playLabel, LocalizeKey.betting_dialog_play);
        ScreenParts.Add(canvas, _ratioFitter, logo, playBtn);
        AddChild(canvas);
        SetUp(canvas, group);
    }

#pragma warning disable IDE1006
    public Button playBtn { get; }
#pragma warning restore IDE1006

    /// <summary>Raises the chips to the lowest stake when they are below it.</summary>
    public static void TopUpChips()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        long lowest = Constant.BETTING_CASINO_MODE[0];
        if (player.Chip < lowest)
        {
            player.Chip = lowest;
        }
    }

    public void OnPlayGameBtnPressed() => ShowGameScene();

    public void ShowGameScene()
    {
        Hide();
        ServiceLocator.GetService<SceneSwitcher>()?.LoadGameScene();
    }

    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        playBtn.Clicked += OnPlayGameBtnPressed;
        ServiceLocator.Register(this);
    }

    protected override void OnStart()
    {
        ScreenParts.ShowTable(_ratioFitter, _background);
        TopUpChips();
        Show();
    }

    protected override void OnDestroy() => ServiceLocator.Unregister<HomeScene>(this);

    protected override void OnPause() => EventManager.Notify(new SceneFocusEvent(false));

    protected override void OnResume() => EventManager.Notify(new SceneFocusEvent(true));
}
