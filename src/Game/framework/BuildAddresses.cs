namespace Game.Framework;

/// <summary>
/// The outside addresses of a run: those the build was given, unless the run is given others (as a
/// test is). An empty address means the build has none, and its button is not shown.
/// </summary>
public sealed class BuildAddresses
{
    public static BuildAddresses Current => RunState.Current.Facade<BuildAddresses>();

    /// <summary>Where the settings' feedback mail goes.</summary>
    public string Feedback { get; set; } = Constant.EMAIL_FEEDBACK;

    /// <summary>The page of the maker's other games that the home screen opens.</summary>
    public string MoreGames { get; set; } = Constant.DEVELOPER_PAGE_ANDROID;
}
