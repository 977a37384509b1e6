/*
 * Describes the latest fetch for callers to inspect; Pending lasts from a fetch's start until its
 * success or failure.
 */
namespace WardrobeTales.Services;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Invalid, Throttled, Error }

/// <summary>The state of the last fetch.</summary>
public readonly record struct RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
