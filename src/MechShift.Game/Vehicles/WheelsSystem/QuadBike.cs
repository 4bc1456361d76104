namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>A four-wheeled vehicle on suspension arms.</summary>
public sealed class QuadBike : Vehicle
{
    public List<AngularAbsorber.Parameters> angularAbsorbersParameters = [];
    public List<AngularAbsorber> angularAbsorbers = [];

    protected override void OnEnable()
    {
        if (angularAbsorbers.Count == 0)
            SetAbsorbers();
        base.OnEnable();
    }

    /// <summary>
    /// Gives every arm joint below (an object named with "Joint" and "AngularAbsorber") its absorber
    /// and keeps the arms' records by name: a record of the same name is the arm's set-up.
    /// </summary>
    public void SetAbsorbers()
    {
        angularAbsorbers.Clear();
        foreach (var hinge in GetComponentsInChildren<MechShift.Engine.Physics.HingeJoint>(true))
        {
            var o = hinge.Object;
            if (!o.Name.Contains("Joint", StringComparison.Ordinal) || !o.Name.Contains("AngularAbsorber", StringComparison.Ordinal))
                continue;
            var arm = o.GetComponent<AngularAbsorber>() ?? o.AddComponent<AngularAbsorber>();
            var record = angularAbsorbersParameters.Find(p => p.name == o.Name);
            if (record == null)
            {
                record = arm.parameters;
                record.name = o.Name;
                angularAbsorbersParameters.Add(record);
            }
            arm.parameters = record;
            arm.Apply();
            angularAbsorbers.Add(arm);
        }
    }
}
