using System.Globalization;
using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Os;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Menus;

/// <summary>
/// The gift of chips every three hours: the reward with a claim button, or the time left until the
/// next one, updated once a second. The claim time lives in the settings record, so the wait runs
/// on across runs.
/// </summary>
public sealed class HourlyGiftDialog : Dialog
{
    public const long GIFT_INTERVAL_MILLISECONDS = Constant.timeGiftHour * 3600L * 1000L;
    public const float UPDATE_SECONDS = 1f;

    private static readonly Vector2 PANEL_SIZE = new(1000f, 700f);
    private static readonly Vector2 HINT_POSITION = new(0f, 190f);
    private static readonly Vector2 HINT_SIZE = new(860f, 80f);
    private static readonly Vector2 RAYS_POSITION = new(0f, 20f);
    private static readonly Vector2 RAYS_SIZE = new(360f, 360f);
    private static readonly Vector2 GIFT_POSITION = new(0f, 40f);
    private static readonly Vector2 GIFT_SIZE = new(180f, 180f);
    private static readonly Vector2 REWARD_POSITION = new(0f, -90f);
    private static readonly Vector2 REWARD_SIZE = new(600f, 90f);
    private static readonly Vector2 TIME_POSITION = new(0f, 10f);
    private static readonly Vector2 TIME_SIZE = new(700f, 160f);
    private static readonly Vector2 OK_POSITION = new(0f, -240f);
    private static readonly Vector2 OK_SIZE = new(340f, 120f);
    private const float HINT_FONT_SIZE = 46f;
    private const float REWARD_FONT_SIZE = 72f;
    private const float TIME_FONT_SIZE = 120f;
    private const float OK_FONT_SIZE = 52f;

    private readonly Label _hint;
    private readonly LocalizeText _hintText;
    private readonly Image _giftPicture;
    private readonly Action _updateTime;
    private bool _started;

    public HourlyGiftDialog()
        : base(nameof(HourlyGiftDialog))
    {
        _updateTime = UpdateTime;
        Transform.Stretch();
        Canvas canvas = MenuParts.DialogCanvas(nameof(HourlyGiftDialog), out CanvasGroup group, out DimBackground dim);
        Image panel = MenuParts.Panel("GiftPanel", PANEL_SIZE, MenuTexts.GIFT_TITLE, out _);
        closeBtn = MenuParts.CloseButton(panel, this);
        _hint = MenuParts.Text("GiftHint", HINT_POSITION, HINT_SIZE, HINT_FONT_SIZE, MenuParts.LIGHT_TEXT);
        _hintText = LocalizeText.Attach(_hint, MenuTexts.GIFT_HINT_REWARD);
        roundingImage = new RoundingEffect("GiftRays") { Sprite = Constant.LoadSpriteGeneral(ArtNames.RAYS), Color = Color.White };
        roundingImage.Transform.Place(Anchor.CENTRE, RAYS_POSITION, RAYS_SIZE);
        _giftPicture = new Image("GiftPicture") { Sprite = Constant.LoadSpriteGeneral(ArtNames.GIFT), Color = Color.White, RaycastTarget = false };
        _giftPicture.Transform.Place(Anchor.CENTRE, GIFT_POSITION, GIFT_SIZE);
        rewardedText = MenuParts.Text("RewardedText", REWARD_POSITION, REWARD_SIZE, REWARD_FONT_SIZE, MenuParts.GOLD_TEXT);
        rewardedText.SpriteSet = MenuParts.ChipSpriteSet();
        timeText = MenuParts.Text("TimeText", TIME_POSITION, TIME_SIZE, TIME_FONT_SIZE, Color.White);
        okBtn = MenuParts.TextButton("OkBtn", ArtNames.BUTTON_GREEN, MenuTexts.GIFT_CLAIM, OK_POSITION, OK_SIZE, OK_FONT_SIZE);
        ScreenParts.Add(panel, _hint, roundingImage, _giftPicture, rewardedText, timeText, okBtn);
        canvas.AddChild(panel);
        AddChild(canvas);
        SetUp(canvas, group, dim);
        DefaultButton = okBtn;
    }

#pragma warning disable IDE1006
    public Button closeBtn { get; }

    public Button okBtn { get; }

    public Label timeText { get; }

    public Label rewardedText { get; }

    public RoundingEffect roundingImage { get; }

    public Sequence? playTimeSequence { get; private set; }
#pragma warning restore IDE1006

    public bool IsShowingReward => okBtn.ActiveSelf;

    /// <summary>Local milliseconds since 0001-01-01, the unit of the stored claim time.</summary>
    public static long NowMilliseconds() => Os.Now.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>Universal milliseconds since 0001-01-01, the unit of the claim kept as an instant.</summary>
    public static long NowUtcMilliseconds() => Os.UtcNow.Ticks / TimeSpan.TicksPerMillisecond;

#pragma warning disable IDE1006
    public static bool canShowReward() =>
        Database.SettingSaveData.IsFirstTimeGetReward || LeftMilliseconds() <= 0;
#pragma warning restore IDE1006

    /// <summary>"hh:mm:ss" until the next gift, or the empty text once it is due.</summary>
    public static string GetTimeText()
    {
        double left = LeftMilliseconds() / 1000.0;
        if (left <= 0.0)
        {
            return string.Empty;
        }

        int hours = (int)(left / 3600.0);
        int minutes = (int)((left / 60.0) % 60.0);
        int seconds = (int)(left % 60.0);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }

    public void ShowRewardMoney()
    {
        timeText.SetActive(false);
        ShowHint(MenuTexts.GIFT_HINT_REWARD);
        rewardedText.Text = MenuParts.CHIP_ICON + Money.Format(Constant.hourly_reward_chip);
        rewardedText.SetActive(true);
        okBtn.SetActive(true);
        roundingImage.SetActive(true);
        _giftPicture.SetActive(true);
    }

    public void ShowTimeCountdown()
    {
        roundingImage.SetActive(false);
        _giftPicture.SetActive(false);
        rewardedText.SetActive(false);
        okBtn.SetActive(false);
        timeText.SetActive(true);
        ShowHint(MenuTexts.GIFT_HINT_TIME);
        // Written at once, not only at the first tick a second later, so the dialog is never blank.
        timeText.Text = GetTimeText();
        StopTimer();
        playTimeSequence = Tweens.Sequence(this).AppendInterval(UPDATE_SECONDS).AppendCallback(_updateTime).SetLoops(-1);
        playTimeSequence.Play();
    }

    public void UpdateTime()
    {
        string text = GetTimeText();
        if (text.Length == 0)
        {
            StopTimer();
            ShowRewardMoney();
        }

        timeText.Text = text;
    }

    /// <summary>The claim: the claim time is saved before the chips are added, so a crash between them never pays twice.</summary>
    public void OnOkButtonPressed()
    {
        MenuParts.PlayClick();
        SettingSaveData settings = Database.SettingSaveData;
        settings.IsFirstTimeGetReward = false;
        // A claim made on a clock set back keeps the later stored time: moving it back would let the
        // clock, set right again, find the next gift due at once.
        settings.LastTimeHourlyGiftOpen = Math.Max(settings.LastTimeHourlyGiftOpen, NowMilliseconds());
        settings.LastTimeHourlyGiftUtc = Math.Max(settings.LastTimeHourlyGiftUtc, NowUtcMilliseconds());
        RunState.Current.GiftWaitStart = Os.Clock.Elapsed;
        settings.Save();
        PlayerSaveData player = Database.PlayerSaveData;
        player.Chip = player.Chip + Constant.hourly_reward_chip;
        player.Save();
        ShowTimeCountdown();
    }

    protected override void OnAwake()
    {
        okBtn.Clicked += OnOkButtonPressed;
        ServiceLocator.Register(this);
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        roundingImage.SetActive(false);
        timeText.SetActive(false);
        rewardedText.SetActive(false);
        okBtn.SetActive(false);
        if (canShowReward())
        {
            ShowRewardMoney();
        }
        else
        {
            ShowTimeCountdown();
        }
    }

    protected override void OnDestroy()
    {
        StopTimer();
        ServiceLocator.Unregister<HourlyGiftDialog>(this);
    }

    /// <summary>
    /// The wait until the next gift, never more than the gift interval. By the date and time it runs
    /// from the stored claim; once this run has claimed, or has seen the stored claim lie ahead of a
    /// clock set back, it also runs on the time that has passed since, which no change of the clock
    /// shortens, so the next gift never comes sooner than the interval after the latest claim. The
    /// date and time are the claim's instant and the universal time now, so moving to another time
    /// zone brings nothing sooner; a record that has no instant yet counts in local time.
    /// </summary>
    private static long LeftMilliseconds()
    {
        SettingSaveData settings = Database.SettingSaveData;
        bool instant = settings.LastTimeHourlyGiftUtc > 0;
        long claim = instant ? settings.LastTimeHourlyGiftUtc : settings.LastTimeHourlyGiftOpen;
        long now = instant ? NowUtcMilliseconds() : NowMilliseconds();
        RunState run = RunState.Current;
        TimeSpan passed = Os.Clock.Elapsed;
        bool clockBehind = now < claim;
        if (clockBehind && run.GiftWaitStart == null)
        {
            run.GiftWaitStart = passed;
        }

        long byDate = PlayerSaveData.SaturatingAdd(claim, GIFT_INTERVAL_MILLISECONDS - now);
        if (run.GiftWaitStart is not TimeSpan start)
        {
            return byDate;
        }

        long byPassing = GIFT_INTERVAL_MILLISECONDS - (long)(passed - start).TotalMilliseconds;
        return clockBehind ? byPassing : Math.Max(byDate, byPassing);
    }

    private void ShowHint(string key)
    {
        _hintText.key = key;
        _hintText.Refresh();
    }

    private void StopTimer()
    {
        playTimeSequence?.Kill();
        playTimeSequence = null;
    }
}
