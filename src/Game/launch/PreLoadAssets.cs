using Game.Ads;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Persistence;
using Platform.Hosting;

namespace Game.Launch;

/// <summary>
/// The long-lived services of the run, kept as code: made at start-up and kept, made on first request
/// under the dialogs container, or made at start-up, kept and registered by type.
/// </summary>
public sealed class PreLoadAssets
{
#pragma warning disable IDE1006
    public List<PreloadTemplate> preloadClass { get; } = new();

    public List<PreloadTemplate> lazyLoadClass { get; } = new();

    public List<PreloadTemplate> serviceTemplates { get; } = new();
#pragma warning restore IDE1006

    /// <summary>The game's list.</summary>
    public static PreLoadAssets CreateDefault()
    {
        var assets = new PreLoadAssets();

        assets.serviceTemplates.Add(new PreloadTemplate(typeof(AudioManager), static host => AudioManager.Create(host, RunState.Current.Random)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(SpritesManager), static _ => GamePictures.Load()));
        assets.preloadClass.Add(new PreloadTemplate(typeof(Views.CardStylesManager), static host => Views.CardStylesManager.CreateFromPaintedArt(host)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(Table.PokerTypeManager), static _ => new Table.PokerTypeManager()));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(SceneSwitcher), static _ => new SceneSwitcher(static () => GamePace.Speed)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(GoogleAds), static _ => new GoogleAds()));
        assets.preloadClass.Add(new PreloadTemplate(typeof(History.MatchHistory), static _ => History.MatchHistory.ForRun()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(Views.ConfirmDialog), static _ => new Views.ConfirmDialog()));
        Menus.MenuDialogs.AddTo(assets.serviceTemplates, assets.lazyLoadClass);
        return assets;
    }
}
