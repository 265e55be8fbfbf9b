namespace Anvil
{
    // The traffic spawner's face to the game: how many cars it keeps on the road and the
    // cars it has placed. How it spawns and drives them is its own business.
    public class TrafficSpawner : Behaviour
    {
        public int carAmount = 20;
        public List<TrafficCar> trafficCars = new();
    }
}
