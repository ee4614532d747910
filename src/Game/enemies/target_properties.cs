using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>What kind of cover a firing position is; neither flag means the soldier stands in the open.</summary>
public sealed class target_properties : Component
{
    public Transform? pillar_new_destination;
    public bool is_pillar;
    public bool is_blocker;

    public Transform? get_pillar_new_destination() => pillar_new_destination;
}
