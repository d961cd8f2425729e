using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Raises <see cref="OnSelected"/> when the pointer clicks its element.</summary>
public class ClickHandler : TessarynBehaviour, IPointerClickHandler
{
    public event Action? OnSelected;

    public void OnPointerClick(PointerEventData eventData) => OnSelected?.Invoke();
}
