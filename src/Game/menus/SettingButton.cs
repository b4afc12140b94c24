using Game.Art.Pictures;
using Game.Framework;
using Game.Views;

namespace Game.Menus;

/// <summary>
/// Opens the settings. Over the table the match stands still while they are open; over the home
/// screen the advertising banner steps aside for them.
/// </summary>
public sealed class SettingButton : NormalButton
{
    public SettingButton()
        : base(nameof(SettingButton), ArtNames.ICON_SETTINGS)
    {
    }

    public override void OnBtnClicked()
    {
        MenuParts.PlayClick();
        SettingDialog? settings = ServiceLocator.GetService<SettingDialog>();
        if (settings == null || settings.IsShowing)
        {
            return;
        }

        TableFreeze.WhileOpen(settings);
        if (ServiceLocator.GetService<HomeScene>() is { IsShowing: true })
        {
            settings.AddDidShowCallback(HomeBanner.HideBanner);
            settings.AddDidHideCallback(HomeBanner.ShowBanner);
        }

        settings.Show();
    }
}
