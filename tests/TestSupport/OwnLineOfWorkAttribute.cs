using System.Reflection;
using TankGame.Engine.Core;
using Xunit.Sdk;

namespace TankGame.Testing;

/// <summary>
/// Gives every test its own line of work before its body runs, so the threads a test starts log to it and
/// the hosts of tests running side by side never meet.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class)]
public sealed class OwnLineOfWorkAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LineOfWork.Begin();
}
