namespace Game.Framework;

/// <summary>The active language table was replaced; localized texts read theirs again.</summary>
public readonly record struct LanguageChangedEvent : IGameEvent;
