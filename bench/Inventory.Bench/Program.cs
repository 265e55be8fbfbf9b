using BenchmarkDotNet.Running;

namespace Inventory.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Inventory.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
