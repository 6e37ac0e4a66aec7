namespace Lanewright.Tests;

/// <summary>A clock the test sets, so the kept-aside copies' names do not hang on when the second ticks over.</summary>
internal sealed class SettingsClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
