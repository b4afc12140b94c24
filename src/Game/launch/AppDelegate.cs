using engine.other;
using Game.Framework;
using Game.Persistence;
using Platform.Hosting;
using Platform.Resources;
using Platform.Settings;
using Platform.Tweening;

namespace Game.Launch;

/// <summary>
/// The three start-up hooks, called in this order around the loading of the first scene:
/// <see cref="OnRuntimeMethodLoad"/>, <see cref="OnBeforeSceneLoadRuntimeMethod"/> (before it) and
/// <see cref="OnAfterSceneLoadRuntimeMethod"/> (after it, before its first update).
/// </summary>
public static class AppDelegate
{
    public const string PRELOAD_ASSETS_NAME = "Data/PreLoadAssets";
    public const int TARGET_FRAME_RATE = 30;

    /// <summary>The host of the run; null before the first hook.</summary>
    public static GameHost? Host => RunState.Current.Host;

    /// <summary>The build's assets: embedded texts, the painted atlases and the preload list.</summary>
    public static Resources Resources => RunState.Current.Resources;

    /// <summary>Hook 1: makes the run's state and connects the frame loop's systems and the logging seam to it.</summary>
    public static void OnRuntimeMethodLoad(GameHost host, ISettingsStore store)
    {
        RunComposition.Begin(host, store);
        EngineLog.Sink = WriteEngineLog;
    }

    /// <summary>Hook 2: frame settings, the records and the language.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        if (Host != null)
        {
            Host.Time.TargetFrameRate = TARGET_FRAME_RATE;
            Host.Time.NeverSleep = true;
            Host.Time.VSync = false;
        }

        RunComposition.LoadRecordsAndLanguage(RunState.Current.Store);
    }

    /// <summary>Hook 3: the saving object, the long-lived services, the tween defaults and the first-launch gift.</summary>
    /// <exception cref="MissingServiceException">A service the run must have could not be made.</exception>
    public static void OnAfterSceneLoadRuntimeMethod()
    {
        if (Host == null)
        {
            MyLogger.LogError("AppDelegate: the first hook has not run; no services were made");
            return;
        }

        Database.CreateSceneObject(Host);
        PreLoadAssets();
        Host.Tweens.DefaultEase = Ease.OutQuad;
        Host.Tweens.AutoPlayTweens = true;
        Host.Tweens.AutoPlaySequences = false;
        CheckIfFirstLaunch();
    }

    /// <summary>Makes the run's services from the preload list, through the run's composition.</summary>
    /// <exception cref="MissingServiceException">A service the run must have could not be made.</exception>
    public static void PreLoadAssets()
    {
        GameHost? host = Host;
        Launch.PreLoadAssets? assets = Resources.LoadData<Launch.PreLoadAssets>(PRELOAD_ASSETS_NAME);
        if (host == null || assets == null)
        {
            MyLogger.LogError("AppDelegate: no preload list; no services were made");
            return;
        }

        RunComposition.BuildServices(host, assets);
    }

    public static void CheckIfFirstLaunch()
    {
        SettingSaveData settings = Database.SettingSaveData;
        if (!settings.IsFirstInstalled)
        {
            return;
        }

        settings.IsFirstInstalled = false;
        settings.Save();
        PlayerSaveData player = Database.PlayerSaveData;
        player.Chip = PlayerSaveData.SaturatingAdd(player.Chip, Constant.FTUE_CHIP_VALUE);
        player.Coin = PlayerSaveData.SaturatingAdd(player.Coin, Constant.FTUE_COIN_VALUE);
        player.NickName = Constant.DEFAULT_NICK_NAME;
        player.AddCardStyle(0, true);
        player.AddCardStyle(1, true);
        player.Save();
    }

    private static void WriteEngineLog(EngineLogLevel level, string message)
    {
        switch (level)
        {
            case EngineLogLevel.Warning:
                MyLogger.LogWarning(message);
                break;
            case EngineLogLevel.Error:
                MyLogger.LogError(message);
                break;
            default:
                MyLogger.Log(message);
                break;
        }
    }
}
