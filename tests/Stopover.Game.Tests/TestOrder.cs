// The game keeps its singletons and carried values in process-wide statics (GameConstants, the sound manager's
// instance, the event hub), as its code expects; tests of it therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
