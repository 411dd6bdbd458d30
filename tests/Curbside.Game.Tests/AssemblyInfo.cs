// The game keeps a few process-wide settings (log sinks, the content folder); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
