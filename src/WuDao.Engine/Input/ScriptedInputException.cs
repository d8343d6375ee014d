namespace WuDao.Engine.Input;

/// <summary>A malformed line of scripted input; the message names the line and the problem.</summary>
public sealed class ScriptedInputException : Exception
{
    public ScriptedInputException(string message, int lineNumber, Exception? inner = null) : base(message, inner) => LineNumber = lineNumber;

    /// <summary>1-based line of the fault; 0 when the file could not be read at all.</summary>
    public int LineNumber { get; }
}
