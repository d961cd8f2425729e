/// <summary>The camp's hand-off; the camp only peeks it.</summary>
public class PendingCampfire : PendingScene<PendingCampfireInfo>
{
}
