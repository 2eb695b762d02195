namespace Bayside.Engine.Services;

/// <summary>The load state of one stand-in ad placement, following its plan in real seconds.</summary>
internal sealed class AdSlot(string network, string placement)
{
    private AdPlacementPlan _plan = AdPlacementPlan.NoFill;
    private float _left;

    public string Network { get; } = network;

    public string Placement { get; } = placement;

    public AdSlotState State { get; private set; } = AdSlotState.Idle;

    public bool IsReady => State == AdSlotState.Ready;

    /// <summary>Asks for an ad; a placement already loading or ready is left as it is. Returns the state after the request.</summary>
    public AdSlotState Load(AdNetworkConfig config)
    {
        if (State is AdSlotState.Loading or AdSlotState.Ready)
        {
            return State;
        }

        _plan = config.Plan(Network, Placement);
        _left = _plan.Fill == AdFill.Never ? float.PositiveInfinity : _plan.AfterSeconds;
        State = AdSlotState.Loading;
        if (_left <= 0f)
        {
            Answer();
        }

        return State;
    }

    /// <summary>Lets <paramref name="seconds"/> of real time pass; returns true when the load was answered now.</summary>
    public bool Tick(float seconds)
    {
        if (State != AdSlotState.Loading || float.IsPositiveInfinity(_left))
        {
            return false;
        }

        _left -= seconds;
        if (_left > 0f)
        {
            return false;
        }

        Answer();
        return true;
    }

    /// <summary>Takes the ready ad to show it; the placement is empty again afterwards.</summary>
    public AdPlacementPlan Take()
    {
        State = AdSlotState.Idle;
        return _plan;
    }

    private void Answer() => State = _plan.Fill == AdFill.Yes ? AdSlotState.Ready : AdSlotState.Failed;
}
