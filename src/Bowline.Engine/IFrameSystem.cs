namespace Bowline.Engine;

/// <summary>An engine system that runs at one stage of every frame.</summary>
public interface IFrameSystem
{
    /// <summary>Runs the system's work for this stage.</summary>
    void Run();
}
