using Platform.Graphics;

namespace Platform.Debugging;

/// <summary>One line of the console's log window as the overlay draws it.</summary>
public readonly record struct ConsoleLineView(string Text, Color Color);
