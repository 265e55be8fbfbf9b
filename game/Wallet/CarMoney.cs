using Anvil;

// A mission's reward, computed from the distance between this object and the player when it
// is enabled; the last enabled reward is the one the wallet pays.
public class CarMoney : Behaviour
{
    public static int AllMoney;

    public int MoneyCar;
    public Transform? playerTransform;
    public float distanceToMoneyConversionRate = 1f;
    public bool isEmergencyMission;

    private void OnEnable()
    {
        if (!playerTransform.IsAlive())
        {
            var player = GameObject.FindWithTag(GameTags.Player);
            if (player.IsAlive()) playerTransform = player.transform;
        }
        if (playerTransform.IsAlive())
        {
            float distance = System.Numerics.Vector3.Distance(transform.position, playerTransform.position);
            float reward = distance * distanceToMoneyConversionRate * (isEmergencyMission ? 8f : 4f);
            MoneyCar = MathUtil.RoundToIntHalfEven(reward);
        }
        AllMoney = MoneyCar;
    }
}
