namespace Anvil
{
    // A component that implements many handler interfaces but only takes the kinds it is
    // set up for; the others pass on up the hierarchy as if it were not there.
    public interface IEventHandlerFilter
    {
        bool HandlesEvent(Type handlerInterface);
    }
}
