namespace Kerbside.Tests.Play;

/// <summary>
/// Tests that reach the managers' named statics. The statics are per thread, so these tests may run beside
/// the others; within the collection they still run one at a time.
/// </summary>
[CollectionDefinition("Car statics")]
public sealed class StaticsCollection;
