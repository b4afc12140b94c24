using Game.Localization;
using Game.Persistence;
using Platform.Graphics;

namespace Game.Menus;

/// <summary>One language the settings offer, with its flag.</summary>
#pragma warning disable IDE1006
public sealed record LanguageFlag(Language lang, Sprite? icon);
#pragma warning restore IDE1006
