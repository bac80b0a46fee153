using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>The tests that count what frames allocate run alone, so no other test's garbage sets off a collection in a measured frame.</summary>
[CollectionDefinition(FrameAllocations.Collection, DisableParallelization = true)]
public sealed class FrameAllocationCollection;
