namespace Lanewright;

/// <summary>Hears a ball's release before it is bowled, and may round it (online: to what is sent).</summary>
public interface IBallReleaseListener
{
    BallRelease onRelease(Ball ball, in BallRelease release);
}
