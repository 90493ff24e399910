namespace Ostrevane.Crowd;

/// <summary>
/// A sensor on a crowd figure's sensor object that works only while the figure runs in the crowd
/// (the gem sensor): the figure's hub switches it on when it joins and off when it leaves.
/// </summary>
public interface IMemberOnlySensor
{
}
