using Orvane.Tessaryn;

/// <summary>Calls each responder, with its own context over the combatant that took the last pick-up, once every pick-up of its sequence is collected.</summary>
public class ListenForCollectibleSequenceComplete : TessarynBehaviour
{
    [TessarynInject]
    public List<IActionResponder> Responses = new();

    [TessarynInject]
    public CollectibleSequence? Sequence;

    protected override void Start()
    {
        this.InjectFields();
        Sequence!.CreateSequenceCollectedPromise().Done(actor =>
        {
            foreach (var responder in Responses)
            {
                responder.DispatchEvent(new TessarynComponentWrapper(actor));
            }
        });
    }
}
