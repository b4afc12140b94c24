namespace Game.Framework;

/// <summary>A scene lost the top of the dialog stack (false) or got it back (true).</summary>
public readonly record struct SceneFocusEvent(bool IsFocus);
