using WuDao.Engine;
using WuDao.Engine.Desktop.Input;

namespace WuDao.Desktop.Tests.Input;

/// <summary>A real runtime fed by the bridge the way the window feeds it: poll, then step.</summary>
internal sealed class BridgeFixture
{
    public BridgeFixture()
    {
        Log = new Log();
        Runtime = new Runtime(new RuntimeOptions { Log = Log, ConfigDirectory = Path.Combine(Path.GetTempPath(), "wudao-bridge-tests") });
        Bridge = new DesktopInputBridge(Runtime.Input, Devices, Log);
    }

    public FakeDevices Devices { get; } = new();
    public Log Log { get; }
    public Runtime Runtime { get; }
    public DesktopInputBridge Bridge { get; }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Bridge.Poll();
            Runtime.Step(1f / 60f);
        }
    }
}
