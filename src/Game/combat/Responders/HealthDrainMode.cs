/// <summary>How a draining responder measures the hit points it takes.</summary>
public enum HealthDrainMode
{
    Points = 0,
    Percentage = 1,
}
