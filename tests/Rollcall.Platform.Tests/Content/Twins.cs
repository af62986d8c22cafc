using Rollcall.Platform.Objects;

// Two components of one class name, for the lookup of template types by qualified name.
namespace Rollcall.Platform.Tests.Content.Left
{
    public sealed class Twin : Component
    {
        public int side;
    }
}

namespace Rollcall.Platform.Tests.Content.Right
{
    public sealed class Twin : Component
    {
        public int side;
    }
}
