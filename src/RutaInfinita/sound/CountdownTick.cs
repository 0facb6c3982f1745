
namespace RutaInfinita.Sound;

/// <summary>Ticks once each time a countdown's label changes, the seconds of an advert running out.</summary>
public sealed class CountdownTick : Behaviour
{
    public Label Countdown = null!;
    public AudioClip Tick = null!;

    private string? _shown;

    public override void Start()
    {
        if (Countdown is null || Tick is null) throw new ContentException($"CountdownTick on '{GameObject.Name}' lacks its label or its clip");
        _shown = Countdown.Text;
    }

    public override void Update()
    {
        if (Countdown.Text == _shown) return;
        _shown = Countdown.Text;
        Engine.Audio.PlayOneShot(Tick, 0.8f);
    }
}
