namespace Orvane.Tessaryn.CameraTools;

/// <summary>Switches of a gesture scroll agent; without one it uses touch, hard clamping, no locks, panning and zooming, no drag threshold.</summary>
public interface IScrollAgentConfigurationService
{
    bool PermitHorizontalLock { get; }

    bool PermitVerticalLock { get; }

    bool HardClamp { get; }

    bool PermitPanning { get; }

    bool PermitZooming { get; }

    bool UseDragThreshold { get; }

    ScrollAgentInputParadigm InputParadigm { get; }
}
