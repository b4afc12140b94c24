using System.Numerics;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Ads;

/// <summary>
/// Turns a watched rewarded video into 10,000,000 chips and a message. Where the SDK can never serve
/// a video the button would only ever say "no video", so it shows only when videos can be served or
/// the developer flag asks for every feature.
/// </summary>
public sealed class FreeChipButton : Node
{
    public static readonly Vector2 SIZE = new(320f, 96f);
    private const float FONT_SIZE = 40f;

    public FreeChipButton()
        : base(nameof(FreeChipButton))
    {
        Transform.SizeDelta = SIZE;
        button = new CocosStyleButton("FreeChipBtn") { Sprite = Constant.LoadSpriteGeneral(ArtNames.BUTTON_GREEN), Color = Color.White };
        button.Transform.Stretch();
        chipLabel = new Label("ChipLabel") { FontSize = FONT_SIZE, Alignment = TextAnchor.MiddleCenter, Color = Color.White, RaycastTarget = false };
        chipLabel.Transform.Stretch();
        button.AddChild(chipLabel);
        AddChild(button);
        button.SetActive(false);
    }

#pragma warning disable IDE1006
    public CocosStyleButton button { get; }

    public Label chipLabel { get; }
#pragma warning restore IDE1006

    /// <summary>True when the button is offered: the SDK serves rewarded videos, or every feature is switched on.</summary>
    public static bool IsOffered()
    {
        GoogleAds? ads = ServiceLocator.GetService<GoogleAds>();
        return Database.DebugMode.ShowAllFeatures || (ads != null && ads.CanServeRewardedVideos);
    }

    public void OnPressed()
    {
        ServiceLocator.GetService<AudioManager>()?.PlaySfxButtonClick();
        MyLogger.Log("On Free chip button pressed");
        GoogleAds? ads = ServiceLocator.GetService<GoogleAds>();
        if (ads == null)
        {
            OnRewarded(false);
            return;
        }

        ads.ShowRewardedAd(OnRewarded);
    }

    protected override void OnAwake() => button.Clicked += OnPressed;

    protected override void OnStart()
    {
        chipLabel.Text = Money.Format(Constant.REWARDED_AD_REWARD_CHIP, true) + " Chips";
        button.SetActive(IsOffered());
    }

    // The developer flag can change at any time from the console; the check costs two lookups and no allocation.
    protected override void OnUpdate()
    {
        bool offered = IsOffered();
        if (offered != button.ActiveSelf)
        {
            button.SetActive(offered);
        }
    }

    protected override void OnDestroy() => button.Clicked -= OnPressed;

    private static void OnRewarded(bool success)
    {
        string message;
        if (success)
        {
            PlayerSaveData player = Database.PlayerSaveData;
            player.Chip = player.Chip + Constant.REWARDED_AD_REWARD_CHIP;
            message = Localize.GetLocalizeString(LocalizeKey.info_dialog_watch_ad_get_chip).Replace("{0}", Money.Format(Constant.REWARDED_AD_REWARD_CHIP));
        }
        else
        {
            message = Localize.GetLocalizeString(LocalizeKey.info_dialog_watch_ad_no_ads);
        }

        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(message);
    }
}
