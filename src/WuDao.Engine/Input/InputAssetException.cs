namespace WuDao.Engine.Input;

/// <summary>A malformed action asset, or a map, action or control scheme looked up by a name the asset lacks.</summary>
public sealed class InputAssetException : Exception
{
    public InputAssetException(string message) : base(message) { }

    public InputAssetException(string message, Exception inner) : base(message, inner) { }
}
