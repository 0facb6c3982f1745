namespace RutaInfinita.Achievements;

/// <summary>Announces each achievement earned for a few seconds, one after the other, over the run and its end panels.</summary>
public sealed class AchievementToast : Behaviour
{
    public const float Seconds = 3f;

    public GameObject Plate = null!;
    public Label Title = null!;
    public Label Condition = null!;

    private readonly Queue<Achievement> _waiting = new(AchievementTable.All.Length);
    private float _left;

    public override void Start() => Plate.SetActive(false);

    public void Show(Achievement a) => _waiting.Enqueue(a);

    public override void Update()
    {
        // Real seconds: the crash's slow motion does not hold the toast up.
        if (_left > 0f && (_left -= Time.UnscaledDeltaTime) <= 0f) Plate.SetActive(false);
        if (_left > 0f || !_waiting.TryDequeue(out var next)) return;
        Title.Text = "¡LOGRO! " + next.Name;
        Condition.Text = next.Condition;
        Plate.SetActive(true);
        _left = Seconds;
    }
}
