/*
 * Member names are recorded as the "type" text of progression events.
 */
namespace Stopover.Services.Analytics;

public enum ByteBrewProgressionTypes
{
    Started,
    Completed,
    Failed,
}
