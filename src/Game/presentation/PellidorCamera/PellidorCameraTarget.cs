using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>Offers the object's own UI layout rectangle as a camera target.</summary>
public class PellidorCameraTarget : Behaviour, IPropertySource<ICameraTargetInfoSource>
{
    public ICameraTargetInfoSource? Property { get; set; }

    public bool TryGetProperty(out ICameraTargetInfoSource result)
    {
        result = Property!;
        return result is not null;
    }

    protected override void Awake() => Property = GameObject.AddComponent<RectCameraTarget>();
}
