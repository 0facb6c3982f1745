namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// Draws textures the scene will want soon on another core, from the scene's second frame on, so that its
/// loading and its first frame keep the cores to themselves. One wanted before it is drawn is drawn where it
/// is loaded (<see cref="ResourceStore.DrawAhead"/>).
/// </summary>
public sealed class TexturesDrawnAhead : Behaviour
{
    public IReadOnlyList<string> Names { get; set; } = [];
    private bool _firstFrame = true;

    public override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false; // the first frame is drawn after this update
            return;
        }
        Resources.DrawAhead(Names);
        Enabled = false;
    }
}
