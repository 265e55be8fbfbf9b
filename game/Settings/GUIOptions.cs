using System.Collections;
using Anvil;

// Clears the traffic around a restart and lets it come back at the amount it had.
public class GUIOptions : Behaviour
{
    public const float RespawnDelay = 0.5f;

    public TrafficSpawner? spawner;

    // The amount the traffic had before it was cleared; kept only while the traffic was
    // running, so clearing it twice does not forget the amount.
    private int oldAmount;
    private Coroutine? respawn;

    public void DisableAllCars()
    {
        if (!HasSpawner("DisableAllCars", out var traffic)) return;
        if (traffic.carAmount != 0) oldAmount = traffic.carAmount;
        traffic.carAmount = 0;
        foreach (var car in traffic.trafficCars.ToArray())
            if (car.IsAlive() && car.IsEnabled()) car.DisableCar();
    }

    public void EnableCars()
    {
        if (!HasSpawner("EnableCars", out var traffic)) return;
        CancelRespawn();
        // Nothing was cleared yet: the traffic keeps the amount it has.
        if (oldAmount != 0) traffic.carAmount = oldAmount;
    }

    public void AReStartCar()
    {
        DisableAllCars();
        CancelRespawn();
        if (isActiveAndEnabled) respawn = StartCoroutine(RespawnLater());
        else EnableCars();
    }

    public int savedAmount => oldAmount;

    private IEnumerator RespawnLater()
    {
        yield return new WaitSeconds(RespawnDelay);
        respawn = null;
        EnableCars();
    }

    // Switched off while the traffic waits to come back: it comes back now rather than never.
    private void OnDisable()
    {
        if (respawn is null) return;
        respawn = null;
        EnableCars();
    }

    private void CancelRespawn()
    {
        if (respawn is null) return;
        StopCoroutine(respawn);
        respawn = null;
    }

    private bool HasSpawner(string operation, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TrafficSpawner? found)
    {
        found = spawner;
        if (found.IsAlive()) return true;
        Log.Info($"{operation}: no traffic spawner is set, nothing changes.", this);
        return false;
    }
}
