namespace WuDao.Engine.Hosting;

/// <summary>Something that feeds input before a frame or watches the runtime after it (scripts, recorders).</summary>
public interface IFrameObserver
{
    /// <summary>Runs right before the frame with this index, at the device layer.</summary>
    void BeforeFrame(long frame, Runtime runtime);

    /// <summary>Runs right after the frame with this index has been stepped.</summary>
    void AfterFrame(long frame, Runtime runtime);
}

/// <summary>Writes the game's part of one trace line; the session writes the frame keys around it.</summary>
public interface ITraceSource
{
    void Write(System.Text.Json.Utf8JsonWriter json, Runtime runtime);
}
