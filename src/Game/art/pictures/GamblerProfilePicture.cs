using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>One opponent profile of the painted set: a display name and its portrait.</summary>
public sealed record GamblerProfilePicture(string Name, Sprite Avatar);
