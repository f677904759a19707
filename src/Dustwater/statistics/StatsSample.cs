namespace Dustwater.Statistics;

/// <summary>One minute of play as the statistics keep it: the session it belongs to, when it was taken, the balance then and what was collected in that minute.</summary>
/// <param name="Session">The session number (1 for the first run that kept statistics).</param>
/// <param name="UnixSeconds">When the sample was taken, in seconds since 1970 (UTC).</param>
/// <param name="Balance">The balance at that moment.</param>
/// <param name="IncomePerMinute">Currency collected in the minute before it.</param>
public readonly record struct StatsSample(int Session, long UnixSeconds, ulong Balance, ulong IncomePerMinute);
