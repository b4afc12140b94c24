namespace TestSupport;

/// <summary>How a program run by <see cref="PrivateDisplay.RunTool(string, string[])"/> ended: its exit status and what it wrote.</summary>
public sealed record ToolRun(int ExitCode, string Output, string Errors);
