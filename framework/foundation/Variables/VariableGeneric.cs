namespace Vorlane.Variables
{
    // A holder of one value of type T.
    [Serializable]
    public class VariableGeneric<T> : VariableBase
    {
        public new const string NAME = "Generic";

        public T value = default!;

        public VariableGeneric() { }

        public VariableGeneric(T value) => this.value = value;

        public T Get() => value;

        public void Set(T newValue) => value = newValue;
    }
}
