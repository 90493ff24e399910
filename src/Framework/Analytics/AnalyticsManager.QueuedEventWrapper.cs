namespace Quorvalle.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>An event held back until the providers are initialised.</summary>
    public sealed class QueuedEventWrapper
    {
        private readonly Action _action;

        public QueuedEventWrapper(Action action) { _action = action; }

        /// <summary>Pushes the event into its stream.</summary>
        public void Send() => _action();
    }
}
