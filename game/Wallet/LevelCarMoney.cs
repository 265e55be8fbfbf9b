/*
 * On each enable, turns the straight-line distance to the player into MoneyCar and publishes it in
 * the static AllMoney, which the last enabled instance therefore sets.
 */
using System.Globalization;
using Anvil;

// A reward read-out from the distance to the player; nothing pays it.
public class LevelCarMoney : Behaviour
{
    public static int AllMoney;

    public int MoneyCar;
    public Transform? playerTransform;
    public float distanceToMoneyConversionRate = 1f;

    private void OnEnable()
    {
        if (!playerTransform.IsAlive())
        {
            var player = GameObject.FindWithTag(GameTags.Player);
            if (player.IsAlive()) playerTransform = player.transform;
        }
        // Without a player, MoneyCar keeps its earlier value and that is published. Otherwise 250
        // units at rate 0.5 give 125.
        if (playerTransform.IsAlive())
        {
            float distance = System.Numerics.Vector3.Distance(transform.position, playerTransform.position);
            MoneyCar = MathUtil.RoundToIntHalfEven(distance * distanceToMoneyConversionRate);
        }
        AllMoney = MoneyCar;
        Log.Info(MoneyCar.ToString(CultureInfo.InvariantCulture));
    }
}
