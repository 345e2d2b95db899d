namespace Glowgrid.Platform;

/// <summary>Work that reads the frame's input right after it arrives and before any behaviour sees it (the UI taking the pointer).</summary>
public interface IInputStage
{
    void Route(InputState input);
}
