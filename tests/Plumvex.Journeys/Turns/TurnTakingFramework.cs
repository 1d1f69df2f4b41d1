using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Plumvex.Journeys.Turns;

/// <summary>
/// Lets several test processes share the journeys: a game's hub is static, so one process plays one
/// game at a time, but processes side by side each play their own. With <c>PLUMVEX_JOURNEY_TURNS</c>
/// naming a folder, every process walks the same journeys in the same order and plays only those whose
/// turn it takes first (<see cref="Turns"/>); the others report nothing, so each journey is run and
/// counted once, and the slowest journeys, not their sum, set the wall time. Without it, a process
/// plays them all, as a plain <c>dotnet test</c> does.
/// </summary>
public sealed class TurnTakingFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink sink, ITestFrameworkExecutionOptions options)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, sink, options, Turns.FromEnvironment());
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageSink sink, ITestFrameworkExecutionOptions options, Turns? turns)
        : XunitTestAssemblyRunner(assembly, cases, diagnostics, sink, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus bus, ITestCollection collection,
            IEnumerable<IXunitTestCase> cases, CancellationTokenSource cancel) =>
            new CollectionRunner(collection, cases, DiagnosticMessageSink, bus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancel, turns).RunAsync();
    }

    private sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel, Turns? turns)
        : XunitTestCollectionRunner(collection, cases, diagnostics, bus, orderer, aggregator, cancel)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> cases) =>
            new ClassRunner(testClass, @class, cases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, CollectionFixtureMappings, turns).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel,
        IDictionary<Type, object> fixtures, Turns? turns)
        : XunitTestClassRunner(testClass, @class, cases, diagnostics, bus, orderer, aggregator, cancel, fixtures)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod method, IReflectionMethodInfo info, IEnumerable<IXunitTestCase> cases, object[] arguments) =>
            new MethodRunner(method, Class, info, cases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, arguments, turns).RunAsync();
    }

    private sealed class MethodRunner(ITestMethod method, IReflectionTypeInfo @class, IReflectionMethodInfo info, IEnumerable<IXunitTestCase> cases,
        IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancel, object[] arguments, Turns? turns)
        : XunitTestMethodRunner(method, @class, info, cases, diagnostics, bus, aggregator, cancel, arguments)
    {
        // A journey whose turn another process took leaves no trace here: no start, no result.
        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
            turns == null || turns.Take(testCase) ? base.RunTestCaseAsync(testCase) : Task.FromResult(new RunSummary());
    }
}
