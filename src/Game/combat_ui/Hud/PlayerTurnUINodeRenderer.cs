using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows a node's item state on its animator, and plays its sounds only while the item can be used.</summary>
public class PlayerTurnUINodeRenderer : TessarynBehaviour
{
    public const string SelectedParameter = "IsSelected";
    public const string AvailableParameter = "IsAvailable";

    [TessarynInject]
    public PlayerTurnUINode? Node;

    public Animator? Animator;

    private AudioSource? audio;

    public AudioSource? Audio => audio;

    /// <summary>For events wired to the node's animation.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (IsAlive(audio) && Node?.DataSource is { IsAvailable: true })
        {
            audio.PlayOneShot(clip);
        }
    }

    protected override void Start()
    {
        this.InjectFields();
        audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!IsAlive(Animator) || Node?.DataSource is not { } item)
        {
            return;
        }

        Animator.SetBool(SelectedParameter, item.IsExpanded);
        Animator.SetBool(AvailableParameter, item.IsAvailable);
    }
}
