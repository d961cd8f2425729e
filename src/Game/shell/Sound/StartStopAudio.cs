using Pellidor.Engine;

/// <summary>A button's way to switch the sound of its object on and off.</summary>
public class StartStopAudio : Behaviour
{
    private AudioSource? source;

    public void ToggleAudio()
    {
        if (source is null)
        {
            Log.Warning($"'{Name}' has no audio source to switch.", this);
            return;
        }

        source.Enabled = !source.Enabled;
    }

    protected override void Start() => source = GetComponent<AudioSource>();
}
