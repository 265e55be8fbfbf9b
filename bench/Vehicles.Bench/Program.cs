using BenchmarkDotNet.Running;

namespace Vehicles.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Vehicles.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
