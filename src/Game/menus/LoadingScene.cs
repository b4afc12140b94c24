using System.Numerics;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Async;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The first screen: the table, the logo, a progress bar that fills over three seconds and a pulsing
/// "loading" text; then the home scene. It grants nothing: the first-launch gift belongs to the start-up.
/// </summary>
public sealed class LoadingScene : Node
{
    public const float LOADING_SECONDS = 3f;
    public const float LABEL_FADE_SECONDS = 0.5f;
    public const string LOADING_TEXT_KEY = "loading_screen_loading";

    private static readonly Vector2 LOGO_POSITION = new(0f, 120f);
    private static readonly Vector2 LOGO_SIZE = new(1080f, 450f);
    private static readonly Vector2 BAR_POSITION = new(0f, -300f);
    private static readonly Vector2 BAR_SIZE = new(1000f, 74f);
    private const float FILL_START_WIDTH = 60f;
    private static readonly Vector2 LABEL_POSITION = new(0f, -390f);
    private static readonly Vector2 LABEL_SIZE = new(800f, 80f);
    private const float LABEL_FONT_SIZE = 52f;

    // CPU copies dropped after their upload are handed back to the system once this many bytes are free.
    private const long RETURN_AFTER_BYTES = 8L * 1024 * 1024;

    private Tween? _labelTween;

    public LoadingScene()
        : base(nameof(LoadingScene))
    {
        Transform.Stretch();
        var canvas = new Canvas("LoadingCanvas");
        canvas.AddRaycaster();
        canvas.Transform.Stretch();
        (ratioFitter, background) = ScreenParts.Background("Background");
        barFrame = new Image("LoadingBarBack") { RaycastTarget = false, Color = new Color(10, 20, 16, 200) };
        barFrame.Transform.Place(Anchor.CENTRE, BAR_POSITION, BAR_SIZE);
        loadingBarFront = new Image("LoadingBarFront") { RaycastTarget = false };
        loadingBarFront.Transform.Place(Anchor.CENTRE, Vector2.Zero, new Vector2(FILL_START_WIDTH, BAR_SIZE.Y));
        barFrame.AddChild(loadingBarFront);
        loadingLbl = new Label("LoadingLbl") { FontSize = LABEL_FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = new Color(255, 236, 190), RaycastTarget = false };
        loadingLbl.Transform.Place(Anchor.CENTRE, LABEL_POSITION, LABEL_SIZE);
        LocalizeText.Attach(loadingLbl, LOADING_TEXT_KEY);
        logo = ScreenParts.Logo(LOGO_POSITION, LOGO_SIZE);
        ScreenParts.Add(canvas, ratioFitter, logo, barFrame, loadingLbl);
        AddChild(canvas);
        SetProgress(0f);
    }

#pragma warning disable IDE1006
    public Image background { get; }

    public AspectRatioFitter ratioFitter { get; }

    public Label loadingLbl { get; }

    public Image loadingBarFront { get; }

    public Image logo { get; }

    public Image barFrame { get; }

    /// <summary>The fill grows from its left end: its centre moves right by half of what it gains.</summary>
    public (float Start, float End) loadingBarFrontXPositions { get; } = (-(BAR_SIZE.X - FILL_START_WIDTH) / 2f, 0f);

    public (float Start, float End) loadingBarFrontWidths { get; } = (FILL_START_WIDTH, BAR_SIZE.X);
#pragma warning restore IDE1006

    /// <summary>Places the filled part at fraction <paramref name="f"/> of the way (clamped to 0..1).</summary>
    public void SetProgress(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        float width = loadingBarFrontWidths.Start + ((loadingBarFrontWidths.End - loadingBarFrontWidths.Start) * f);
        float x = loadingBarFrontXPositions.Start + ((loadingBarFrontXPositions.End - loadingBarFrontXPositions.Start) * f);
        RectTransform rect = loadingBarFront.Transform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    protected override void OnAwake()
    {
        _labelTween = loadingLbl.FadeTo(0f, LABEL_FADE_SECONDS).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }

    protected override void OnStart()
    {
        // The pictures are painted by the start-up after this scene was built, so they are taken now:
        // this screen's own few, painted first, while the rest is still being painted.
        if (RunState.Current.LoadingPictures is { } pictures)
        {
            ShowOwnPictures(pictures);
        }
        else
        {
            ScreenParts.ShowTable(ratioFitter, background);
            loadingBarFront.Sprite = Constant.LoadSpriteGeneral(ArtNames.LOADING_BAR_FILL);
            barFrame.Sprite = Constant.LoadSpriteGeneral(ArtNames.LOADING_BAR_FRAME);
            logo.Sprite ??= Constant.LoadSpriteGeneral(ArtNames.LOGO);
        }

        if (barFrame.Sprite != null)
        {
            barFrame.Color = Color.White;
        }
        if (loadingBarFront.Sprite == null)
        {
            loadingBarFront.Color = new Color(240, 190, 60);
        }

        StartSequence().Forget();
    }

    protected override void OnDestroy()
    {
        _labelTween?.Kill();
        _labelTween = null;
    }

    private void ShowOwnPictures(LoadingPictures pictures)
    {
        Sprite table = pictures.Table(Database.SettingSaveData.TableIndex);
        background.Sprite = table;
        if (table.Height > 0f)
        {
            ratioFitter.AspectRatio = table.Width / table.Height;
        }

        logo.Sprite = pictures.Logo;
        barFrame.Sprite = pictures.BarFrame;
        loadingBarFront.Sprite = pictures.BarFill;
    }

    /// <summary>
    /// In a window, puts the painted pictures on the GPU one a frame while the bar fills, so their CPU
    /// copies go now (and the home screen's first frame uploads nothing), then hands the memory back.
    /// </summary>
    private async Task UploadPictures()
    {
        GameHost? host = Host;
        if (host == null || !host.Backend.HasWindow)
        {
            return;
        }

        // After the sounds too, so the GPU copies never pile onto the synthesis buffers.
        while (!GamePictures.IsPainted || ServiceLocator.GetService<AudioManager>() is { IsLoaded: false })
        {
            await Frame.Next(DestroyToken);
        }

        long dropped = 0;
        foreach (Texture texture in GamePictures.Art.Textures())
        {
            if (!texture.HasPixels || !texture.IsFinished)
            {
                continue;
            }

            long bytes = texture.Pixels.LongLength;
            if (host.Backend.RenderTarget.Prepare(texture) && !texture.HasPixels)
            {
                dropped += bytes;
            }

            // Handed back as they go, so the GPU copies and the CPU copies are never all held at once.
            if (dropped >= RETURN_AFTER_BYTES)
            {
                FreedMemory.Return();
                dropped = 0;
            }

            await Frame.Next(DestroyToken);
        }

        FreedMemory.Return();
    }

    private async Task StartSequence()
    {
        Progress(LOADING_SECONDS).Forget();
        UploadPictures().Forget();
        await Frame.Seconds(LOADING_SECONDS, DestroyToken);

        // The rest of the pictures is painted during these seconds; on a slow machine the home screen
        // waits for it here, so it never shows half its pictures and a run's timing stays the same.
        GamePictures.WhenPainted().Wait();
        SceneSwitcher? switcher = ServiceLocator.GetService<SceneSwitcher>();
        if (switcher != null)
        {
            switcher.LoadHomeScene();
            return;
        }

        // Without the switcher the player would stay on this screen for ever; go home without the fade.
        MyLogger.LogWarning("LoadingScene: no scene switcher; loading the home scene directly");
        if (Host != null)
        {
            await Host.Scenes.LoadScene(Constant.SCENE_HOME);
        }
    }

    private async Task Progress(float duration)
    {
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            SetProgress(elapsed / duration);
            elapsed += Time.DeltaTime;
            await Frame.Next(DestroyToken);
        }
    }
}
