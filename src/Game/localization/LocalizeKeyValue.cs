using Game.Persistence;

namespace Game.Localization;

/// <summary>One language's text of a <see cref="LocalizeString"/>.</summary>
#pragma warning disable IDE1006
public sealed record LocalizeKeyValue(Language languageKey, string stringValue);
#pragma warning restore IDE1006
