namespace TableTool;

/// <summary>A problem with the data or files given to the tool (exit code 1).</summary>
internal sealed class ToolException : Exception
{
    public ToolException(string message)
        : base(message)
    {
    }

    public ToolException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
