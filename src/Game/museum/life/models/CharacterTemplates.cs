/*
 * Registers a factory per template name and composes the objects those factories return. People
 * who walk the museum go through Character and street walkers through Walker, and both get their
 * looks from Person; vehicles go through Vehicle, which shares the forward sensor with the
 * walkers. Recolour then notes which material slots may vary. One model library, created in
 * Register, serves the character and vehicle factories, so a model is built once however many
 * templates use it. When a model can't be used the object is still made, only without its visual
 * part.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The templates of the museum's characters and the street's vehicles: visitors (three kinds),
/// street walkers, cars and vans, and the honk a car gives. Each is a composed model of shared
/// part meshes with materials of its own, recoloured from the palettes when it starts.
/// </summary>
public static class CharacterTemplates
{
    public const string VisitorMan = "Visitor/Man";
    public const string VisitorWoman = "Visitor/Woman";
    public const string VisitorChild = "Visitor/Child";
    public const string WalkerMan = "Walker/Man";
    public const string WalkerWoman = "Walker/Woman";
    public const string Sedan = "Vehicle/Sedan";
    public const string Van = "Vehicle/Van";
    public const string HornEffect = "Effect/CarHorn";
    public const string Janitor = "Staff/Janitor";
    public const string Security = "Staff/Security";

    public const string ModelObjectName = "Model";
    const float ChildScale = 0.72f;
    const float VisitorSpeed = 1.7f;
    const float ChildSpeed = 1.5f;
    const float WalkerSpeed = 1.4f;
    const float CarSpeed = 9f;
    const float StaffSpeed = 1.6f;
    static readonly string[] UniformSlots = ["Skin", "Hair"];

    /// <summary>
    /// The groups that callers can ask for as a whole. A new kind must be listed here as well as
    /// registered, or the lookups below will not return it; staff and the horn belong to no group.
    /// </summary>
    static readonly string[] Visitors = [VisitorMan, VisitorWoman, VisitorChild];
    static readonly string[] Walkers = [WalkerMan, WalkerWoman];
    static readonly string[] Vehicles = [Sedan, Van];

    /// <summary>Registers the templates; returns the library their models come from.</summary>
    public static CharacterModelLibrary Register(EngineContext context)
    {
        var library = new CharacterModelLibrary(context);
        var t = context.Templates;
        t.Register(VisitorMan, () => Visitor(library, "Person", 1f, VisitorSpeed));
        t.Register(VisitorWoman, () => Visitor(library, "PersonDress", 1f, VisitorSpeed));
        // A child is the man's model at 0.72 of its size, with a slower walk.
        t.Register(VisitorChild, () => Visitor(library, "Person", ChildScale, ChildSpeed));
        t.Register(WalkerMan, () => Walker(library, "Person"));
        t.Register(WalkerWoman, () => Walker(library, "PersonDress"));
        // The horn is looked up inside the factory, when that runs, so it may be registered
        // further down; fetching it here, outside the lambda, would come too early.
        t.Register(Sedan, () => Vehicle(library, "Sedan", new Vector3(1.9f, 1.5f, 4.3f), context.Templates.Get(HornEffect)));
        t.Register(Van, () => Vehicle(library, "Van", new Vector3(1.9f, 2.1f, 4.7f), context.Templates.Get(HornEffect)));
        t.Register(HornEffect, BuildHorn);
        // Staff wear their uniform: only skin and hair vary.
        t.Register(Janitor, () => Character<JanitorNpcBehaviour>("Janitor", library, "Janitor", 1f, StaffSpeed, UniformSlots));
        t.Register(Security, () => Character<SecurityNpcBehaviour>("Guard", library, "Guard", 1f, StaffSpeed, UniformSlots));
        return library;
    }

    public static Template[] VisitorTemplates(TemplateRegistry templates) => Find(templates, Visitors);
    public static Template[] WalkerTemplates(TemplateRegistry templates) => Find(templates, Walkers);
    public static Template[] VehicleTemplates(TemplateRegistry templates) => Find(templates, Vehicles);

    /// <summary>
    /// OfType drops nulls, so a name without a template shortens the array instead of leaving a
    /// hole; the rest keep the order of the names.
    /// </summary>
    static Template[] Find(TemplateRegistry templates, string[] names) =>
        [.. names.Select(templates.Get).OfType<Template>()];

    static GameObject Visitor(CharacterModelLibrary library, string model, float scale, float speed) =>
        Character<VisitorNpcBehaviour>("Visitor", library, model, scale, speed);

    /// <summary>
    /// A person who walks the museum: a walking agent, the behaviour of its kind (staff are made
    /// the same way, with their own behaviour and model) and a posed, recoloured person model.
    /// </summary>
    public static GameObject Character<TBehaviour>(string name, CharacterModelLibrary library, string model, float scale, float speed,
        string[]? variedSlots = null)
        where TBehaviour : NpcBaseBehaviour, new()
    {
        var root = new GameObject(name);
        var agent = root.AddComponent<WalkingAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = 540f;
        agent.Acceleration = 6f;
        var character = root.AddComponent<TBehaviour>();
        var npcModel = Person(library, model, root, scale, variedSlots);
        // The animator sits on the model's child object, not on the root, so it can be linked only
        // after Person has run; without a model the reference stays null.
        character.animatorRef = npcModel?.GetComponent<Animator>();
        return root;
    }

    static GameObject Walker(CharacterModelLibrary library, string model)
    {
        var root = new GameObject("Street Walker") { Tag = TrafficTags.TrafficObstacle };
        // Centred at half its height, so the box stands on the ground: 0 to 1.7.
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.5f, 1.7f, 0.5f); b.Center = new Vector3(0, 0.85f, 0); });
        var walker = root.AddComponent<PedestrianController>(w =>
        {
            w.maxSpeed = WalkerSpeed;
            w.movementSpeed = WalkerSpeed;
            w.acceleration = 2f;
        });
        var npcModel = Person(library, model, root, 1f);
        walker.animatorRef = npcModel?.GetComponent<Animator>();
        // The sensor reaches from 0.35 to 0.85 ahead, starting 0.1 beyond the walker's own box,
        // which ends at 0.25. Walkers get no horn.
        AddSensor(root, walker, new Vector3(0.4f, 1f, 0.5f), 0.6f, null);
        return root;
    }

    /// <summary>A person model under the root, with its animator, poses and colours.</summary>
    static NpcModel? Person(CharacterModelLibrary library, string model, GameObject root, float scale, string[]? varied = null)
    {
        // The library has already logged the reason; callers must accept null.
        if (library.Model(model) is not { } built) return null;
        var npcModel = NpcModel.Create(built, root.Transform, ModelObjectName);
        // Only the model is scaled, so the root and the components on it keep their full-size
        // values.
        npcModel.Transform.LocalScale = new Vector3(scale);
        npcModel.GameObject.AddComponent<Animator>(a => a.Controller = PersonAnimator.Controller);
        npcModel.GameObject.AddComponent<PersonPose>();
        // The default list covers all person models: Recolour goes through the model's own
        // materials, so a name the model lacks, such as a dress, is simply passed over.
        Recolour(root, library, npcModel, varied ?? ["Skin", "Shirt", "Trousers", "Dress", "Hair"]);
        return npcModel;
    }

    static GameObject Vehicle(CharacterModelLibrary library, string model, Vector3 size, Template? horn)
    {
        var root = new GameObject(model) { Tag = TrafficTags.Car };
        root.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, size.Y / 2f, 0); });
        var car = root.AddComponent<CarController>(c =>
        {
            c.maxSpeed = CarSpeed;
            c.hornEnabled = true;
        });
        // Without a model the car keeps its collider, controller and sensor, but gets no wheel
        // spin, model transform or colours.
        if (library.Model(model) is { } built)
        {
            var npcModel = NpcModel.Create(built, root.Transform, ModelObjectName);
            npcModel.GameObject.AddComponent<WheelSpin>(w => w.wheelRadius = 0.34f);
            car.carModelTransform = npcModel.Transform;
            // The slot is called Paint but its palette is CarPaint, so the palette has to be named
            // here.
            Recolour(root, library, npcModel, ["Paint"], "CarPaint");
        }
        // The offset puts the near face of the 2.2 long sensor 0.2 beyond the front of the body,
        // so the two boxes don't overlap: for the sedan the body ends at 2.15 and the sensor runs
        // from 2.35 to 4.55.
        var sensor = AddSensor(root, car, new Vector3(1.4f, 1f, 2.2f), size.Z / 2f + 1.3f, horn);
        var hornPoint = new GameObject("Horn", root.Transform);
        // Half a unit above the body's box and 0.6 behind its front: height 2.0 and 1.55 forward
        // for the sedan.
        hornPoint.Transform.LocalPosition = new Vector3(0, size.Y + 0.5f, size.Z / 2f - 0.6f);
        sensor.carHornParticleTransform = hornPoint.Transform;
        return root;
    }

    /// <summary>The trigger in front of a vehicle or walker that tells it what lies ahead.</summary>
    static CarCollisionController AddSensor(GameObject root, CarController controller, Vector3 size, float ahead, Template? horn)
    {
        var sensorObject = new GameObject("Sensor", root.Transform);
        // Raised by 0.2, so the sensor's lower face stays that far above the ground whatever its
        // height.
        sensorObject.Transform.LocalPosition = new Vector3(0, size.Y / 2f + 0.2f, ahead);
        sensorObject.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return sensorObject.AddComponent<CarCollisionController>(s =>
        {
            s.carController = controller;
            s.carHornParticle = horn;
        });
    }

    /// <summary>Recolours each named slot the model has from the palette of the same name (or the one given).</summary>
    static void Recolour(GameObject root, CharacterModelLibrary library, NpcModel model, string[] slots, string? palette = null)
    {
        var entries = new List<MaterialVariationStruct>();
        for (int i = 0; i < model.materials.Length; i++)
        {
            string slot = SlotName(model, i);
            if (!slots.Contains(slot)) continue;
            // The index is the slot's place in the model's full material list, not in the filtered
            // entries. The palette may be null when its file is missing.
            entries.Add(new MaterialVariationStruct { skinnedMeshRef = model, variations = library.Palette(palette ?? slot), materialIndex = i });
        }
        root.AddComponent<NPCColorVariations>(v => v.materialVariations = [.. entries]);
    }

    /// <summary>
    /// The slot is what follows the last space of the material's name: "Sedan Paint" gives "Paint",
    /// and a name without a space is taken whole. A slot name that itself holds a space would
    /// therefore never match.
    /// </summary>
    static string SlotName(NpcModel model, int index)
    {
        string name = model.materials[index].Name;
        int space = name.LastIndexOf(' ');
        return space >= 0 ? name[(space + 1)..] : name;
    }

    static GameObject BuildHorn()
    {
        var root = new GameObject("Car Horn");
        root.AddComponent<HornRings>();
        return root;
    }
}
