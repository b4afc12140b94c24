using Game.Framework;
using Game.Match;
using Platform.Hosting;

namespace Game.Online;

/// <summary>The table screen playing the matches of an online table, as the server deals and settles them.</summary>
public static class OnlineMatch
{
    /// <summary>
    /// Takes the table screen to the session's table once its first match is dealt, and keeps it
    /// there until the session ends (then home comes back). False, with a logged reason, when it cannot.
    /// </summary>
    public static bool Enter(GameHost host, OnlineSession session)
    {
        if (host == null || session?.Client.View == null)
        {
            MyLogger.LogError("OnlineMatch: there is no table to enter: the session has not heard its table yet.");
            return false;
        }

        SceneSwitcher? switcher = ServiceLocator.GetService<SceneSwitcher>();
        if (switcher == null)
        {
            MyLogger.LogError("OnlineMatch: the table screen cannot be loaded: the run has no scene switcher.");
            return false;
        }

        var driver = new OnlineTableDriver(session, ServiceLocator.GetService<OnlinePlay>());
        if (ServiceLocator.GetService<IRemoteTable>() is OnlineTableDriver { Ended: false } earlier)
        {
            earlier.Leave();
        }

        ServiceLocator.Unregister<IRemoteTable>();
        ServiceLocator.Register<IRemoteTable>(driver);
        driver.Start();
        switcher.LoadGameScene();
        return true;
    }
}
