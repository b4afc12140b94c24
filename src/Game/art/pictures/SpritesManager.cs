using Game.Framework;
using Game.Persistence;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The picture lists the player chooses from: table backgrounds, their thumbnails (same order) and
/// avatars. Getters clamp the index, so a stored index from an older build still finds a picture.
/// </summary>
public sealed class SpritesManager
{
    public SpritesManager(IReadOnlyList<Sprite> backgrounds, IReadOnlyList<Sprite> backgroundThumbnails, IReadOnlyList<Sprite> avatars)
    {
        this.backgrounds = backgrounds;
        this.backgroundThumbnails = backgroundThumbnails;
        this.avatars = avatars;
    }

#pragma warning disable IDE1006
    public IReadOnlyList<Sprite> backgrounds { get; }

    public IReadOnlyList<Sprite> backgroundThumbnails { get; }

    public IReadOnlyList<Sprite> avatars { get; }
#pragma warning restore IDE1006

    public int TotalBackgroundAmount => backgrounds.Count;

    public int TotalAvatarAmount => avatars.Count;

    public Sprite? GetBackground(int index) => Clamped(backgrounds, index);

    public Sprite? GetBackgroundThumbnails(int index) => Clamped(backgroundThumbnails, index);

    public Sprite? GetAvatar(int index) => Clamped(avatars, index);

    public Sprite? GetCurrentAvatar() => GetAvatar(Database.SettingSaveData.AvatarIndex);

    // An empty list answers null instead of failing; the caller shows nothing.
    private static Sprite? Clamped(IReadOnlyList<Sprite> list, int index) =>
        list.Count == 0 ? null : list[Math.Clamp(index, 0, list.Count - 1)];
}
