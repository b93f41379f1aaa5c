// A two-folder fixture for the direction test: the run may use the data, and the data here uses the run
// twice, against the direction, once from inside a lambda and once through a generic field.
namespace TankGame.Game.Tests.Architecture.Planted.Data
{
    public sealed class Row
    {
        public Func<object> MakeController() => () => new Run.Controller();
    }

    public sealed class Table
    {
        public List<Run.Controller> Controllers = new();
    }
}

namespace TankGame.Game.Tests.Architecture.Planted.Run
{
    public sealed class Controller
    {
        public Data.Row Row = new();
    }
}
