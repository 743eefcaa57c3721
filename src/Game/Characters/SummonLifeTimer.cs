using Engine;

namespace Ironvale.Characters;

/// <summary>Counts down a summoned ally's life and sends it away when it runs out.</summary>
public sealed class SummonLifeTimer : Behaviour
{
    private Chr? _Chr;
    private float _Timer;

    public float Timer => _Timer;

    /// <summary>Starts the count of <paramref name="life_time"/> seconds for <paramref name="chr"/>.</summary>
    public void Init(Chr chr, float life_time)
    {
        _Chr = chr;
        _Timer = life_time;
    }

    protected override void Update()
    {
        _Timer -= LiveHost.Time.DeltaTime;
        if (_Timer >= 0f)
        {
            return;
        }
        var chr = _Chr;
        _Chr = null;
        Destroy(this);
        chr?.UnSummon();
    }
}
