using Platform.Graphics;

namespace Game.Framework;

/// <summary>One computer opponent: a display name and the name of its avatar picture.</summary>
public sealed class AvatarName
{
#pragma warning disable IDE1006
    public readonly string name;

    public readonly string avatarPictureName;

    public AvatarName(string name, string avatarPictureName)
    {
        this.name = name;
        this.avatarPictureName = avatarPictureName;
    }

    /// <summary>The avatar picture, or null while no picture of that name is loaded.</summary>
    public Sprite? avatar => RunState.Current.PictureLookup?.Invoke(avatarPictureName);
#pragma warning restore IDE1006
}
