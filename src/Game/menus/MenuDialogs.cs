using Game.Framework;

namespace Game.Menus;

/// <summary>The menu dialogs made on first request in the scene that asks, and the keys that drive the top one.</summary>
public static class MenuDialogs
{
    public static void AddTo(PreLoadAssets assets)
    {
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(DialogKeys), static _ => new DialogKeys()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(BettingDialog), static _ => new BettingDialog()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(ResumeDialog), static _ => new ResumeDialog()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(TutorialDialog), static _ => new TutorialDialog()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(SettingDialog), static _ => new SettingDialog()));
    }
}
