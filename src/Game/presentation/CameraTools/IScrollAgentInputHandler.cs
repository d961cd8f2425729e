using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>Receives every pointer event a gesture scroll agent handled, after it.</summary>
public interface IScrollAgentInputHandler
{
    void OnAgentInitializePotentialDrag(PointerEventData eventData);

    void OnAgentPointerDown(PointerEventData eventData);

    void OnAgentPointerUp(PointerEventData eventData);

    void OnAgentBeginDrag(PointerEventData eventData);

    void OnAgentDrag(PointerEventData eventData);

    void OnAgentEndDrag(PointerEventData eventData);
}
