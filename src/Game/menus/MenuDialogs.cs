using Game.Framework;

namespace Game.Menus;

/// <summary>The menu dialogs made on first request in the scene that asks, and the keys that drive the top one.</summary>
public static class MenuDialogs
{
    /// <summary>Adds the keys to the services made at start-up and the dialogs to those made on request.</summary>
    public static void AddTo(List<PreloadTemplate> services, List<PreloadTemplate> madeOnRequest)
    {
        services.Add(new PreloadTemplate(typeof(DialogKeys), static _ => new DialogKeys()));
        madeOnRequest.Add(new PreloadTemplate(typeof(BettingDialog), static _ => new BettingDialog()));
        madeOnRequest.Add(new PreloadTemplate(typeof(ResumeDialog), static _ => new ResumeDialog()));
        madeOnRequest.Add(new PreloadTemplate(typeof(TutorialDialog), static _ => new TutorialDialog()));
        madeOnRequest.Add(new PreloadTemplate(typeof(SettingDialog), static _ => new SettingDialog()));
        madeOnRequest.Add(new PreloadTemplate(typeof(PlayWithFriendsDialog), static _ => new PlayWithFriendsDialog()));
        madeOnRequest.Add(new PreloadTemplate(typeof(LobbyDialog), static _ => new LobbyDialog()));
    }
}
