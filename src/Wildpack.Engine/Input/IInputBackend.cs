namespace Wildpack.Engine;

/// <summary>Fills in the input of a frame: the window's devices, or a script in headless runs.</summary>
public interface IInputBackend
{
    void Poll(InputFrame frame);
}
