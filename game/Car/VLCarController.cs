/*
 * The command methods only set flags, and the physics step turns them into motion: ReadInput
 * derives verticalInput and isBreaking, ApplyMotor and ApplySteering pass torques and angles to
 * the wheels, and the later parts cap the speed, look for a flip and choose the sound. Update
 * works per frame from the state that step left, refreshing the fuel gauge and starting the action
 * lists. Obstacle collisions arrive separately and raise damage and side flags, which coroutines
 * lower again. Start must run first, since it fills the tank and finds the rigidbody and engine
 * audio source.
 */
using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

// The game's car: two held commands and the steering axis become motor, brake and steering
// torques on four wheel colliders. It caps its speed, burns fuel, counts obstacle damage by
// side, rights itself when upside down, plays its sounds and starts the idle, driving or
// braking action lists every frame. Its speed read-outs are drawn by VLCarReadouts.
public class VLCarController : Behaviour
{
    /// <summary>
    /// Turns the body's metres per second into the km/h of currentSpeed and maxSpeed, and the cap
    /// back again.
    /// </summary>
    public const float KMH_PER_MS = 3.6f;
    public const float SIDE_FLAG_TIME = 0.5f;

    public AudioSource? breakingAudioSource;
    public bool isDriving = true;
    public NumberProperty carMass = new(1500f);
    public DriveMode driveMode = DriveMode.FourWheelDrive;
    public NumberProperty motorForce = new(1000f);
    public NumberProperty breakForce = new(3000f);
    /// <summary>
    /// Not the whole braking torque: ApplyMotor adds breakForce on top, so the defaults give 6000 +
    /// 3000 = 9000 per wheel.
    /// </summary>
    public float hardBreakForce = 6000f;
    public NumberProperty steerSpeed = new(5f);
    public Transform? steeringWheel;
    public Text? speedText;
    public Image? speedometer;
    public RotationAxis rotationAxis = RotationAxis.Y;
    public NumberProperty maxSteerAngle = new(30f);
    public NumberProperty maxSpeed = new(120f);
    public NumberProperty maxFuelAmount = new(50f);
    public NumberProperty fuelConsumptionRate = new(1f);
    public Text? fuelText;
    public Image? fuelImage;
    public NumberProperty wheelDampingRateValue = new(0.25f);
    public NumberProperty suspensionDistanceValue = new(0.3f);
    public NumberProperty suspensionTargetValue = new(0.5f);
    public NumberProperty suspensionSpringValue = new(35000f);
    public NumberProperty suspensionDamperValue = new(4500f);
    public WheelCollider? FL_Collider, FR_Collider, RL_Collider, RR_Collider;
    public Transform? FL_Joint, FR_Joint, RL_Joint, RR_Joint;
    public Text? damageText;
    public float damageMultiplier = 1f;
    public AudioClip? startAudioClip, engineAudioClip, breakingAudioClip;
    public float minVolume = 0.6f, maxVolume = 1f;
    public float minPitch = 0.5f, maxPitch = 1.5f;
    public Actions?[] onIdleEvent = Array.Empty<Actions?>();
    public Actions?[] onDrivingEvent = Array.Empty<Actions?>();
    public Actions?[] onBreakEvent = Array.Empty<Actions?>();

    [NonSerialized] public float horizontalInput;
    [NonSerialized] public float verticalInput;
    [NonSerialized] public float currentSteerAngle;
    [NonSerialized] public float currentBreakForce;
    /// <summary>
    /// Worked out anew in each physics step from the commands and the rolling direction. It is not
    /// the held brake command, which is braking; accelerating while rolling backward sets it too.
    /// </summary>
    [NonSerialized] public bool isBreaking;
    [NonSerialized] public bool isFlippedOver;
    [NonSerialized] public bool accelerating;
    [NonSerialized] public bool braking;
    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public Rigidbody? carRigidbody;
    [NonSerialized] public float currentFuelAmount;
    [NonSerialized] public float currentSpeed;
    [NonSerialized] public float totalDamage;
    [NonSerialized] public bool damageFront, damageRear, damageLeft, damageRight;

    private static readonly object?[] NoParameters = Array.Empty<object?>();
    /// <summary>
    /// OnEnable first runs before Start; this lets it tell that first call from a later
    /// re-enabling.
    /// </summary>
    private bool started;
    private VLCarReadouts? readouts;

    // ---- commands ----

    public void StartAcceleration() => accelerating = true;
    public void StopAcceleration() => accelerating = false;
    public void StartBraking() => braking = true;
    public void StopBraking() => braking = false;

    public void AddFuel(float amount)
    {
        // A negative maximum counts as 0, since Math.Clamp throws when its upper bound is below
        // its lower one. With 45 in a tank of 50, adding 10 gives 50.
        float max = MathF.Max(maxFuelAmount.GetValue(gameObject), 0f);
        currentFuelAmount = Math.Clamp(currentFuelAmount + amount, 0f, max);
        RefreshFuelRefillText();
    }

    public void RepairDamage(float repairAmount)
    {
        // Repairing more than the damage stops at 0: 30 less 50 leaves 0.
        totalDamage = MathF.Max(totalDamage - repairAmount, 0f);
        UpdateDamageText();
    }

    public void UpdateDamageText()
    {
        if (damageText.IsAlive()) damageText.text = CarTexts.Damage(totalDamage);
    }

    // The short text shown when fuel was added, until the per-frame read-out replaces it.
    public void RefreshFuelRefillText()
    {
        if (fuelText.IsAlive()) fuelText.text = CarTexts.FuelRefill(currentFuelAmount);
    }

    // ---- lifecycle ----

    private void Start()
    {
        carRigidbody = GetComponent<Rigidbody>();
        if (!carRigidbody.IsAlive()) carRigidbody = gameObject.AddComponent<Rigidbody>();
        // The mass is copied once; this class does not pass later changes of carMass to the body.
        carRigidbody.mass = carMass.GetValue(gameObject);
        currentFuelAmount = maxFuelAmount.GetValue(gameObject);
        audioSource = GetComponent<AudioSource>();
        if (breakingAudioSource.IsAlive()) breakingAudioSource.clip = breakingAudioClip;
        if (damageText.IsAlive()) damageText.text = "0";
        started = true;
    }

    // Timers stop with the object; a car switched off mid-timer comes back with clear flags
    // and may detect a new flip.
    private void OnEnable()
    {
        if (!started) return;
        isFlippedOver = false;
        damageFront = damageRear = damageLeft = damageRight = false;
    }

    /// <summary>
    /// The order matters. ReadInput must come before ApplyMotor, which uses its results and may
    /// still clear isBreaking, and UpdateSound comes last so that it hears the final state.
    /// CapSpeed also refreshes currentSpeed, which VLCarCamera reads.
    /// </summary>
    private void FixedUpdate()
    {
        if (!isDriving) return;
        if (!carRigidbody.IsAlive()) carRigidbody = GetComponent<Rigidbody>();
        if (!carRigidbody.IsAlive()) return;
        float step = Time.fixedDeltaTime;

        horizontalInput = Input.GetAxis("Horizontal");
        ReadInput(carRigidbody.velocity);
        ApplyMotor(step);
        ApplySteering(step);
        UpdateWheels();
        CapSpeed();
        CheckFlip();
        UpdateSound();
    }

    /// <summary>
    /// Runs whether or not isDriving is set. The fuel text written here replaces the refill text of
    /// AddFuel on the next frame.
    /// </summary>
    private void Update()
    {
        if (fuelText.IsAlive()) fuelText.text = CarTexts.Fuel(currentFuelAmount, maxFuelAmount.GetValue(gameObject));
        if (fuelImage.IsAlive()) fuelImage.fillAmount = CarTexts.Ratio(currentFuelAmount, maxFuelAmount.GetValue(gameObject));
        StartActionLists();
    }

    // ---- physics step parts ----

    // The input-state table: the brake command brakes a car rolling forward and reverses a
    // standing one; the accelerate command brakes a car rolling backward.
    internal void ReadInput(Vector3 velocity)
    {
        isBreaking = false;
        var forward = transform.forward;
        // f is the speed along the car's nose in m/s and b is its negative. Sideways motion adds
        // to neither, so a car sliding purely sideways is treated as standing.
        float f = Vector3.Dot(velocity, forward);
        float b = Vector3.Dot(velocity, -forward);
        if ((MathUtil.Approximately(f, 0f) && MathUtil.Approximately(b, 0f)) || f > 0f)
        {
            // The brake command wins over the accelerator here, while the accelerator wins when
            // rolling backward below. In both cases verticalInput points against the roll.
            if (braking)
            {
                isBreaking = true;
                verticalInput = -1f;
            }
            else verticalInput = accelerating ? 1f : 0f;
        }
        else if (b > 0f)
        {
            if (accelerating)
            {
                isBreaking = true;
                verticalInput = 1f;
            }
            else verticalInput = braking ? -1f : 0f;
        }
        if (MathUtil.Approximately(f, 0f) && MathUtil.Approximately(verticalInput, 1f)) isBreaking = false;
        // Makes reversing from a standstill possible: the first branch has marked the standing car
        // as braking with input -1, and clearing the mark leaves that -1 as plain reverse drive.
        if (MathUtil.Approximately(b, 0f) && MathUtil.Approximately(verticalInput, -1f)) isBreaking = false;
    }

    internal void ApplyMotor(float step)
    {
        // With an empty tank the motor gets nothing and the brakes take the currentBreakForce of
        // the last fuelled step. If the car was simply driving, that is breakForce, 3000 by
        // default, because the value is computed even in steps that release the brakes.
        if (currentFuelAmount > 0f)
        {
            float v = verticalInput;
            float m = motorForce.GetValue(gameObject);
            float plainBrake = breakForce.GetValue(gameObject);
            currentBreakForce = isBreaking ? hardBreakForce : plainBrake;
            float speed = carRigidbody.IsAlive() ? carRigidbody.velocity.Length() : 0f;
            // Nearly at rest (under 0.1 m/s in any direction) a held input counts as drive, so the
            // brakes let go and the car can pull away.
            if (speed < 0.1f && MathF.Abs(verticalInput) > 0.1f) isBreaking = false;

            // While braking, the input opposes the roll, so the motor torque slows the car
            // together with the brakes. The rear pair is written even in two-wheel drive, so that
            // a change of mode leaves no old torque on it.
            SetMotor(v * m, driveMode == DriveMode.FourWheelDrive ? v * m : 0f);
            // Fuel burns by time under input, not by speed or distance: a rate of 1 and a step of
            // 0.02 s take 0.02, so a tank of 50 lasts 50 s. Braking by command burns it too.
            if (verticalInput != 0f) currentFuelAmount -= fuelConsumptionRate.GetValue(gameObject) * step;

            // Three cases: hard braking takes both forces together, driving releases the brakes,
            // and coasting without input is slowed by breakForce alone.
            if (isBreaking)
            {
                currentBreakForce += plainBrake;
                SetBrakes(currentBreakForce);
            }
            else if (verticalInput != 0f) SetBrakes(0f);
            else SetBrakes(currentBreakForce);
        }
        else
        {
            SetMotor(0f, 0f);
            SetBrakes(currentBreakForce);
        }
    }

    internal void ApplySteering(float step)
    {
        float target = maxSteerAngle.GetValue(gameObject) * horizontalInput;
        // Moves a share of the way each step. With a step of 0.02, a speed of 5 and a target of
        // 30, the angle goes 0, 3, 5.7 and so on, slowing as it nears the target.
        currentSteerAngle = MathUtil.Lerp(currentSteerAngle, target, step * steerSpeed.GetValue(gameObject));
        if (FL_Collider.IsAlive()) FL_Collider.steerAngle = currentSteerAngle;
        if (FR_Collider.IsAlive()) FR_Collider.steerAngle = currentSteerAngle;
        // Only the visible steering wheel is optional from here on; the front colliders already
        // have their angle.
        if (!steeringWheel.IsAlive()) return;
        float a = -currentSteerAngle;
        steeringWheel.localRotation = rotationAxis switch
        {
            RotationAxis.X => Rotations.Euler(a, 0f, 0f),
            RotationAxis.Z => Rotations.Euler(0f, 0f, a),
            _ => Rotations.Euler(0f, a, 0f),
        };
    }

    internal void UpdateWheels()
    {
        UpdateWheel(FL_Collider, FL_Joint);
        UpdateWheel(FR_Collider, FR_Joint);
        UpdateWheel(RL_Collider, RL_Joint);
        UpdateWheel(RR_Collider, RR_Joint);
    }

    private void UpdateWheel(WheelCollider? wheel, Transform? joint)
    {
        if (!wheel.IsAlive()) return;
        if (joint.IsAlive())
        {
            // The joint is the visible wheel; it copies the collider's pose, so it follows
            // suspension, steering and spin.
            wheel.GetWorldPose(out var position, out var rotation);
            joint.position = position;
            joint.rotation = rotation;
        }
        // Suspension and damping values are applied only to a wheel touching the ground; one in
        // the air keeps what it had. Reading them each step lets changes take effect during play.
        if (!wheel.GetGroundHit(out _)) return;
        wheel.suspensionSpring = new JointSpring(suspensionSpringValue.GetValue(gameObject), suspensionDamperValue.GetValue(gameObject),
            suspensionTargetValue.GetValue(gameObject));
        wheel.wheelDampingRate = wheelDampingRateValue.GetValue(gameObject);
        wheel.suspensionDistance = suspensionDistanceValue.GetValue(gameObject);
    }

    internal void CapSpeed()
    {
        if (!carRigidbody.IsAlive()) return;
        var velocity = carRigidbody.velocity;
        float cap = maxSpeed.GetValue(gameObject);
        currentSpeed = velocity.Length() * KMH_PER_MS;
        // The whole velocity is capped, falling included, and its direction is kept. With a cap of
        // 120, a car at 40 m/s (144 km/h) is set to 33.3 m/s.
        if (currentSpeed > cap)
        {
            float length = velocity.Length();
            // Guards the division when the cap is so low that even a tiny velocity exceeds it.
            var direction = length > 1e-5f ? velocity / length : Vector3.Zero;
            carRigidbody.velocity = direction * (cap / KMH_PER_MS);
            currentSpeed = cap;
        }
        Readouts().ShowSpeed(currentSpeed, cap);
    }

    // The read-outs live beside the controller on the car; they are added when missing.
    private VLCarReadouts Readouts()
    {
        // The found component is kept, so the search and the link back to this car are repeated
        // only once it is gone.
        if (readouts.IsAlive()) return readouts;
        readouts = GetComponent<VLCarReadouts>();
        if (!readouts.IsAlive()) readouts = gameObject.AddComponent<VLCarReadouts>();
        readouts.car = this;
        return readouts;
    }

    internal void CheckFlip()
    {
        // An up axis pointing below the horizon means a tilt of more than 90 degrees. The flag
        // keeps the following physics steps from starting a second recovery while one runs.
        if (transform.up.Y >= 0f || isFlippedOver) return;
        isFlippedOver = true;
        StartCoroutine(FlipRecovery());
    }

    private IEnumerator FlipRecovery()
    {
        yield return new WaitSeconds(2f);
        var body = carRigidbody;
        // Lifted by one metre to give the car room to be turned upright. The identity rotation
        // also resets its heading to the world's forward axis.
        var position = transform.position + Vector3.UnitY;
        transform.SetPositionAndRotation(position, Quaternion.Identity);
        // The body gets the same pose as the transform, and its velocities are zeroed so that the
        // old tumble does not carry on after the reset.
        if (body.IsAlive())
        {
            body.position = position;
            body.rotation = Quaternion.Identity;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        // Holds the flag for another second while the car drops and settles, before a new flip can
        // be detected.
        yield return new WaitSeconds(1f);
        isFlippedOver = false;
    }

    internal void UpdateSound()
    {
        if (isBreaking)
        {
            // Started only when silent, as this runs every physics step and would otherwise
            // restart the clip each time.
            if (breakingAudioSource.IsAlive() && !breakingAudioSource.isPlaying) breakingAudioSource.Play();
            return;
        }
        if (breakingAudioSource.IsAlive()) breakingAudioSource.Stop();
        if (!audioSource.IsAlive()) return;
        audioSource.clip = engineAudioClip;
        audioSource.loop = true;
        if (!audioSource.isPlaying && !ReferenceEquals(audioSource.clip, startAudioClip)) audioSource.Play();
    }

    private void SetMotor(float front, float rear)
    {
        if (FL_Collider.IsAlive()) FL_Collider.motorTorque = front;
        if (FR_Collider.IsAlive()) FR_Collider.motorTorque = front;
        if (RL_Collider.IsAlive()) RL_Collider.motorTorque = rear;
        if (RR_Collider.IsAlive()) RR_Collider.motorTorque = rear;
    }

    private void SetBrakes(float torque)
    {
        if (FL_Collider.IsAlive()) FL_Collider.brakeTorque = torque;
        if (FR_Collider.IsAlive()) FR_Collider.brakeTorque = torque;
        if (RL_Collider.IsAlive()) RL_Collider.brakeTorque = torque;
        if (RR_Collider.IsAlive()) RR_Collider.brakeTorque = torque;
    }

    // ---- per-frame action lists ----

    internal void StartActionLists()
    {
        // Idle excludes the other two, but driving and braking lists can start in the same frame:
        // braking by command keeps verticalInput at 1 or -1.
        if (verticalInput == 0f && !isBreaking) StartAll(onIdleEvent);
        if (verticalInput != 0f) StartAll(onDrivingEvent);
        if (isBreaking) StartAll(onBreakEvent);
    }

    private void StartAll(Actions?[]? lists)
    {
        // A missing array or an empty slot in it is skipped, so the lists may be left unassigned.
        if (lists is null) return;
        foreach (var list in lists)
            if (list.IsAlive()) list.Execute(gameObject, NoParameters);
    }

    // ---- contacts ----

    private void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(GameTags.Obstacle)) return;
        // Without contact points the car's own position stands in. Its distance is 0, which
        // DamageSides.Classify takes as an angle of 0, so the hit counts as front.
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        TakeObstacleHit(collision.relativeVelocity, point);
    }

    // Damage from an obstacle contact and the flag of the side it struck, cleared 0.5 s later.
    internal void TakeObstacleHit(Vector3 relativeVelocity, Vector3 contactPoint)
    {
        // Damage grows with the closing speed and has no upper limit: 10 m/s with a multiplier of
        // 1 adds 10.
        totalDamage += relativeVelocity.Length() * damageMultiplier;
        if (!carRigidbody.IsAlive()) carRigidbody = GetComponent<Rigidbody>();
        if (carRigidbody.IsAlive())
        {
            var side = DamageSides.Classify(transform.position, transform.forward, transform.right, contactPoint);
            if (side != DamageSide.None)
            {
                SetSide(side, true);
                // A coroutine cannot be started on an inactive object. The flag then stays raised
                // until OnEnable clears it.
                if (isActiveAndEnabled) StartCoroutine(ClearSideLater(side));
            }
        }
        UpdateDamageText();
    }

    private IEnumerator ClearSideLater(DamageSide sides)
    {
        yield return new WaitSeconds(SIDE_FLAG_TIME);
        // Lowers only the sides this hit raised; the flags of other sides wait for their own
        // timers.
        SetSide(sides, false);
    }

    private void SetSide(DamageSide sides, bool value)
    {
        // One hit can carry two sides, such as Front and Right, so each flag is tested by itself,
        // and sides not named keep their value.
        if (sides.HasFlag(DamageSide.Front)) damageFront = value;
        if (sides.HasFlag(DamageSide.Rear)) damageRear = value;
        if (sides.HasFlag(DamageSide.Left)) damageLeft = value;
        if (sides.HasFlag(DamageSide.Right)) damageRight = value;
    }
}
