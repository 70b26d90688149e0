/*
 * Checks how objects and components live in the engine: waking, starting, updating, scene loads,
 * destruction, activity, names and world positions. The tests build a bare host with MotorFixture,
 * make GameObjects on it and move the game on with Headless.Frame. Small private components record
 * what they hear as steps, counters or mismatches, and the tests compare that record with a
 * sequence worked out by hand or, in the random walks, with a plain recomputation. Construct,
 * scene builders and templates hold Awake back until their delegate returns, so references set
 * after AddComponent are already there when it runs.
 */
using DadoOxidado.Engine;

namespace DadoOxidado.Tests.Motor;

public class EscenasTests
{
    /// <summary>
    /// Writes down its callbacks in order. It has no OnDisable, so that step is missing from the
    /// expected lists even when the object is destroyed while active.
    /// </summary>
    private sealed class Diario : Component
    {
        public List<string> Pasos = new();
        /// <summary>
        /// Awake copies this into its entry, which shows whether the value was set before or after
        /// the component woke.
        /// </summary>
        public string Referencia = "";
        protected override void Awake() => Pasos.Add("Awake:" + Referencia);
        protected override void OnEnable() => Pasos.Add("OnEnable");
        protected override void Start() => Pasos.Add("Start");
        /// <summary>
        /// A run of updates leaves a single entry, so the expected lists don't depend on the number
        /// of frames. Reading the last entry needs a non-empty list, which holds because Awake has
        /// already added one.
        /// </summary>
        protected override void Update() { if (Pasos[^1] != "Update") Pasos.Add("Update"); }
        protected override void OnDestroy() => Pasos.Add("OnDestroy");
    }

    private class SoloStart : Component
    {
        /// <summary>
        /// Updates is declared here although this type never raises it, so the test can read both
        /// counters through SoloStart for the derived types as well.
        /// </summary>
        public int Starts, Updates;
        protected override void Start() => Starts++;
    }

    /// <summary>
    /// Has no members of its own: its Start is found only if the engine looks at base classes too.
    /// </summary>
    private sealed class StartHeredado : SoloStart { }

    private sealed class SoloUpdate : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Inherits Update from its base and Start from the base of that one, so the two callbacks come
    /// from different levels.
    /// </summary>
    private sealed class StartYUpdateHeredados : SoloStartConUpdate { }

    private class SoloStartConUpdate : SoloStart
    {
        protected override void Update() => Updates++;
    }

    // whichever of the two a type has of its own or from a base class, it runs: Start once on the first
    // frame, Update on every frame from the first one, also when the object is shown only later
    [Theory]
    [InlineData("solo_start", 1, 0)]
    [InlineData("start_heredado", 1, 0)]
    [InlineData("solo_update", 0, 3)]
    [InlineData("ambos_heredados", 1, 3)]
    public void Start_and_update_run_for_what_a_component_type_has(string tipo, int starts, int updates)
    {
        using var f = new MotorFixture();
        // The second round hides the object before the component is added. The expected counts are
        // the same in both rounds.
        foreach (var oculto in new[] { false, true })
        {
            var go = new GameObject(f.Host, "o");
            if (oculto) go.SetActive(false);
            Component c = tipo switch
            {
                "solo_start" => go.AddComponent<SoloStart>(),
                "start_heredado" => go.AddComponent(new StartHeredado()),
                "solo_update" => go.AddComponent<SoloUpdate>(),
                _ => go.AddComponent<StartYUpdateHeredados>(),
            };
            // The frame run while hidden must count for nothing: if it did, solo_update would end
            // at 4 instead of 3.
            if (oculto) { f.Headless.Frame(); go.SetActive(true); }
            for (int i = 0; i < 3; i++) f.Headless.Frame();
            // The SoloStart arm also takes the types derived from it. SoloUpdate has no Start to
            // count, so it reports 0, and the -1 pair can match no expected row.
            Assert.Equal((starts, updates), c switch
            {
                SoloStart s => (s.Starts, s.Updates),
                SoloUpdate u => (0, u.Updates),
                _ => (-1, -1),
            });
            f.Host.DestroyImmediate(go);
        }
    }

    private sealed class Contador : Component
    {
        public int Updates;
        /// <summary>
        /// Runs once, inside the next Update, and lets a test change the scene in the middle of a
        /// frame.
        /// </summary>
        public Action? AlActualizar;
        protected override void Update()
        {
            Updates++;
            var accion = AlActualizar;
            // Cleared before the call because the action may run a nested frame, which updates
            // this same component again: left in place, it would call itself without end.
            AlActualizar = null;
            accion?.Invoke();
        }
    }

    // what the first Update of a frame does to the others: one destroyed there gets no more updates,
    // one added there starts on the next frame, and a frame run from inside it (with one destroyed
    // there too) still leaves every other one updated once per frame
    [Theory]
    [InlineData("destruye_el_siguiente", "3,1,3")]
    [InlineData("agrega_uno", "3,3,3,1")]
    [InlineData("fotograma_anidado", "4,4,4")]
    [InlineData("fotograma_anidado_tras_destruir", "4,1,4")]
    public void What_an_update_does_to_the_others_in_its_frame(string caso, string esperado)
    {
        using var f = new MotorFixture();
        var todos = Enumerable.Range(0, 3).Select(i => new GameObject(f.Host, "o" + i).AddComponent<Contador>()).ToList();
        // Brings the three counters to 1 and gets Start out of the way, so the action set next
        // runs in the second frame.
        f.Headless.Frame();
        // In the nested case the second frame takes the first counter to 2, the inner frame gives
        // 3,2,2, the outer one goes on to 3,3,3 and the last frame makes 4,4,4. If the second
        // object is destroyed first, it stays at 1 while the others still reach 4.
        todos[0].AlActualizar = caso switch
        {
            "destruye_el_siguiente" => () => f.Host.DestroyImmediate(todos[1].GameObject),
            "agrega_uno" => () => todos.Add(new GameObject(f.Host, "nuevo").AddComponent<Contador>()),
            "fotograma_anidado" => () => f.Headless.Frame(),
            _ => () => { f.Host.DestroyImmediate(todos[1].GameObject); f.Headless.Frame(); }
            ,
        };
        f.Headless.Frame();
        f.Headless.Frame();
        Assert.Equal(esperado, string.Join(",", todos.Select(c => c.Updates)));
    }

    // a component made by the caller lives as one the object makes, whatever type it is added as
    [Theory]
    [InlineData("hecho_por_el_objeto")]
    [InlineData("hecho_antes")]
    [InlineData("hecho_antes_como_base")]
    [InlineData("hecho_antes_durante_la_escena")]
    public void A_component_made_before_it_is_added_wakes_starts_and_updates_as_any(string como)
    {
        using var f = new MotorFixture();
        var go = new GameObject(f.Host, "o");
        Diario d = null!;
        switch (como)
        {
            case "hecho_por_el_objeto": d = go.AddComponent<Diario>(); break;
            case "hecho_antes": d = go.AddComponent(new Diario()); break;
            // The type argument is only Component, so the callbacks have to be found from the
            // instance's own type and not from the type it was added as.
            case "hecho_antes_como_base": d = (Diario)go.AddComponent<Component>(new Diario()); break;
            case "hecho_antes_durante_la_escena": d = f.Host.Construct(() => go.AddComponent(new Diario { Referencia = "cableada" })); break;
        }
        // Two frames give two updates, which Diario folds into the one entry expected below.
        f.Headless.Frame();
        f.Headless.Frame();
        f.Host.DestroyImmediate(go);
        var despierta = como == "hecho_antes_durante_la_escena" ? "Awake:cableada" : "Awake:";
        Assert.Equal(new[] { despierta, "OnEnable", "Start", "Update", "OnDestroy" }, d.Pasos);
        // Destroying the object must also take the component out of the host's count, however it
        // was made.
        Assert.Equal(0, f.Host.LiveComponentCount);
    }

    [Fact]
    public void A_component_already_on_an_object_cannot_be_added_to_another()
    {
        using var f = new MotorFixture();
        var d = new GameObject(f.Host, "a").AddComponent<Diario>();
        var b = new GameObject(f.Host, "b");
        Assert.Throws<InvalidOperationException>(() => b.AddComponent(d));
        // The refusal has to come before the second object's list is touched, or it would keep a
        // component that belongs to another.
        Assert.Empty(b.Components);
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_next_frame_and_keeps_surviving_objects()
    {
        using var f = new MotorFixture();
        Diario? primera = null, segunda = null;
        // Registering only stores the builder. It runs when the scene is loaded, which is why both
        // variables start as null.
        f.Host.SceneManager.Register("A", h =>
        {
            primera = new GameObject(h, "objA").AddComponent<Diario>();
            primera.Referencia = "cableada";
            // Marked to outlive the load, so Audio must still be found after scene B has taken
            // over.
            h.DontDestroyOnLoad(new GameObject(h, "Audio"));
        });
        f.Host.SceneManager.Register("B", h => segunda = new GameObject(h, "objB").AddComponent<Diario>());
        f.Host.SceneManager.LoadNow("A");
        f.Headless.Frame();

        // Only asks for the load: until the next frame the old scene stays whole and nothing of
        // the new one exists, as the two lookups below check.
        f.Host.SceneManager.LoadSceneAsync("B");
        Assert.NotNull(f.Host.Find("objA"));
        Assert.Null(f.Host.Find("objB"));
        f.Headless.Frame();

        Assert.Null(f.Host.Find("objA"));
        Assert.NotNull(f.Host.Find("objB"));
        Assert.NotNull(f.Host.Find("Audio"));
        Assert.Equal("B", f.Host.SceneManager.ActiveSceneName);
        // the builder wires references before Awake runs
        Assert.Equal(new[] { "Awake:cableada", "OnEnable", "Start", "Update", "OnDestroy" }, primera!.Pasos);
        // One frame has both built scene B and run its first Start and Update.
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start", "Update" }, segunda!.Pasos);
    }

    /// <summary>
    /// Logs its going with the object's name. Registro is set after the component is added and must
    /// be there before the object is hidden or destroyed, since both callbacks use it without a
    /// check.
    /// </summary>
    private sealed class Baja : Component
    {
        public List<string>? Registro;
        public GameObject? AlIrse;
        protected override void OnDisable() => Registro!.Add("OnDisable:" + GameObject.Name);
        protected override void OnDestroy()
        {
            // Logged before the other object is destroyed, so the entries of that object come
            // after this one.
            Registro!.Add("OnDestroy:" + GameObject.Name);
            // a component that takes another object with it
            if (AlIrse != null) Host.DestroyImmediate(AlIrse);
        }
    }

    [Fact]
    public void Destroying_a_tree_goes_children_first_and_survives_callbacks_that_destroy_more()
    {
        using var f = new MotorFixture();
        var registro = new List<string>();
        GameObject Nuevo(string nombre, Transform? padre)
        {
            var o = padre == null ? new GameObject(f.Host, nombre) : new GameObject(nombre, padre);
            o.AddComponent<Baja>().Registro = registro;
            return o;
        }
        var raiz = Nuevo("raiz", null);
        var a = Nuevo("a", raiz.Transform);
        var a1 = Nuevo("a1", a.Transform);
        var b = Nuevo("b", raiz.Transform);
        var otra = Nuevo("otra", null);
        var hermano = Nuevo("hermano", otra.Transform);
        // The first link destroys a sibling of a that the walk over raiz has yet to reach; the
        // second destroys a child in a tree that is not being destroyed at all.
        a1.GetComponent<Baja>()!.AlIrse = b;
        a.GetComponent<Baja>()!.AlIrse = hermano;
        f.Headless.Frame();

        f.Host.DestroyImmediate(raiz);

        // The walk goes down to a1, whose OnDestroy takes b with it. Then a goes and takes
        // hermano, and raiz comes last. b appears once although it was also a child waiting its
        // turn.
        Assert.Equal(new[]
        {
            "OnDisable:a1", "OnDestroy:a1", "OnDisable:b", "OnDestroy:b", "OnDisable:a", "OnDestroy:a",
            "OnDisable:hermano", "OnDestroy:hermano", "OnDisable:raiz", "OnDestroy:raiz",
        }, registro);
        Assert.All(new[] { raiz, a, a1, b, hermano }, o => Assert.True(o.IsDestroyed));
        Assert.False(otra.IsDestroyed);
        // otra survives, but its child list must have let go of hermano.
        Assert.Equal(0, otra.Transform.ChildCount);
        Assert.Equal(0, raiz.Transform.ChildCount);
        Assert.Equal(new[] { otra }, f.Host.Roots);
        // The one component left is the Baja on otra.
        Assert.Equal(1, f.Host.LiveComponentCount);
    }

    /// <summary>
    /// Compares the remembered activity of all listed objects with the recomputed one in the middle
    /// of a change, when some objects have been told and others may not have been.
    /// </summary>
    private sealed class Vigia : Component
    {
        /// <summary>
        /// Empty until the test fills it, so the OnEnable that comes before then has nothing to
        /// compare.
        /// </summary>
        public List<GameObject> Todos = new();
        public List<string> Fallos = new();
        protected override void OnEnable() => Revisar("OnEnable");
        protected override void OnDisable() => Revisar("OnDisable");
        private void Revisar(string paso)
        {
            foreach (var o in Todos)
                if (o.ActiveInHierarchy != EscenasTests.Activo(o)) Fallos.Add($"{paso} de {GameObject.Name}: {o.Name}");
        }
    }

    /// <summary>
    /// The plain answer the engine's remembered value is measured against: the object and all its
    /// ancestors must be active themselves. One hidden grandparent is enough to give false.
    /// </summary>
    private static bool Activo(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent) if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    // the activity in the hierarchy is remembered between changes: after any sequence of showing,
    // hiding and moving, and inside the callbacks those changes make, it is what the parents say
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Activity_in_the_hierarchy_follows_every_show_hide_and_move(int semilla)
    {
        using var f = new MotorFixture();
        var azar = new Random(semilla);
        var todos = new List<GameObject> { new GameObject(f.Host, "r0"), new GameObject(f.Host, "r1") };
        // Each parent is drawn from the objects made so far, which gives a random forest of 16
        // objects with no cycles.
        for (int i = 0; i < 14; i++) todos.Add(new GameObject("o" + i, todos[azar.Next(todos.Count)].Transform));
        var vigias = todos.Select(o => o.AddComponent<Vigia>()).ToList();
        foreach (var v in vigias) v.Todos = todos;
        f.Headless.Frame();

        for (int paso = 0; paso < 300; paso++)
        {
            var o = todos[azar.Next(todos.Count)];
            // About one step in three tries a move and the others flip an object's own state.
            if (azar.Next(3) == 0)
            {
                var padre = todos[azar.Next(todos.Count)];
                bool ciclo = false;
                // Walks up from the new parent, itself included. Meeting the moved object means it
                // would hang below itself, so that move is skipped.
                for (var t = padre.Transform; t != null; t = t.Parent) ciclo |= t == o.Transform;
                // One allowed move in four makes the object a root instead.
                if (!ciclo) o.Transform.SetParent(azar.Next(4) == 0 ? null : padre.Transform);
            }
            else o.SetActive(!o.ActiveSelf);
            foreach (var x in todos) Assert.Equal(Activo(x), x.ActiveInHierarchy);
        }
        // Mismatches seen inside callbacks were only collected, so they are checked here at the
        // end.
        Assert.Empty(vigias.SelectMany(v => v.Fallos));
    }

    /// <summary>
    /// State shared by the components of both trees. The one generator also drives the test's own
    /// steps, so a seed fixes the whole run as long as callbacks come in the same order.
    /// </summary>
    private sealed class Enredo
    {
        public List<GameObject>[] Arboles = { new(), new() };
        public Random Azar = null!;
        /// <summary>
        /// True while a callback is changing the other tree. The callbacks set off by that change
        /// then count themselves but change nothing more, which keeps the nesting to one level.
        /// </summary>
        public bool Dentro;
    }

    // shows or hides an object of the other tree from inside its own OnEnable and OnDisable
    private sealed class Enredador : Component
    {
        public Enredo E = null!;
        public int Arbol, Altas, Bajas;
        protected override void OnEnable() { Altas++; Enredar(); }
        protected override void OnDisable() { Bajas++; Enredar(); }
        private void Enredar()
        {
            if (E.Dentro || E.Azar.Next(2) != 0) return;
            E.Dentro = true;
            // The trees are numbered 0 and 1, so 1 - Arbol is the other one.
            var otro = E.Arboles[1 - Arbol];
            var o = otro[E.Azar.Next(otro.Count)];
            o.SetActive(!o.ActiveSelf);
            E.Dentro = false;
        }
    }

    // callbacks that show and hide another tree while a change of activity is being passed down
    // this one: every component of both still hears each change once, so its enables and disables pair
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Shows_and_hides_made_inside_the_callbacks_of_another_reach_every_component_once(int semilla)
    {
        using var f = new MotorFixture();
        var e = new Enredo { Azar = new Random(semilla) };
        foreach (var (arbol, k) in e.Arboles.Select((a, k) => (a, k)))
        {
            arbol.Add(new GameObject(f.Host, "r" + k));
            for (int i = 0; i < 12; i++) arbol.Add(new GameObject($"o{k}_{i}", arbol[e.Azar.Next(arbol.Count)].Transform));
        }
        // every component knows the tangle before the first one wakes
        var todos = f.Host.Construct(() =>
        {
            var hechos = new List<Enredador>();
            for (int k = 0; k < 2; k++)
                foreach (var o in e.Arboles[k])
                    for (int n = 0; n < 2; n++)
                    {
                        var c = o.AddComponent<Enredador>();
                        (c.E, c.Arbol) = (e, k);
                        hechos.Add(c);
                    }
            return hechos;
        });
        f.Headless.Frame();

        for (int paso = 0; paso < 300; paso++)
        {
            var arbol = e.Arboles[e.Azar.Next(2)];
            var o = arbol[e.Azar.Next(arbol.Count)];
            o.SetActive(!o.ActiveSelf);
            foreach (var c in todos)
                Assert.Equal(c.IsActiveAndEnabled ? 1 : 0, c.Altas - c.Bajas);
        }
    }

    [Fact]
    public void The_count_of_names_moves_with_every_object_made_or_renamed_and_only_then()
    {
        using var f = new MotorFixture();
        var a = new GameObject(f.Host, "a");
        var b = new GameObject("b", a.Transform);
        // A failed lookup, a hide, a move and a destroy follow, and none of them may move the
        // count.
        var antes = f.Host.NameChanges;
        Assert.Null(f.Host.Find("c"));
        b.SetActive(false);
        b.Transform.SetParent(null);
        f.Host.DestroyImmediate(b);
        Assert.Equal(antes, f.Host.NameChanges);

        new GameObject("otro", a.Transform);
        // Arguments are evaluated from left to right: the old count is passed first, then antes
        // takes the new one, which is also the starting point for the rename below.
        Assert.NotEqual(antes, antes = f.Host.NameChanges);
        a.Name = "c";
        Assert.NotEqual(antes, f.Host.NameChanges);
        // The same lookup found nothing earlier, so an answer remembered from before the rename
        // would fail here.
        Assert.Same(a, f.Host.Find("c"));
    }

    [Fact]
    public void Unknown_scene_names_are_logged_and_ignored()
    {
        using var f = new MotorFixture();
        f.Host.SceneManager.Register("A", h => new GameObject(h, "objA"));
        f.Host.SceneManager.LoadNow("A");
        f.Host.SceneManager.LoadSceneAsync("Nada");
        f.Headless.Frame();
        // The frame that would have carried out the load has passed, and scene A is still the
        // active one.
        Assert.Equal("A", f.Host.SceneManager.ActiveSceneName);
        Assert.Contains(f.Headless.LogLines, l => l.Contains("'Nada'"));
    }

    [Fact]
    public void Inactive_objects_wake_when_first_shown_and_templates_wake_after_being_built()
    {
        using var f = new MotorFixture();
        var padre = new GameObject(f.Host, "padre");
        padre.SetActive(false);
        var d = new GameObject("hijo", padre.Transform).AddComponent<Diario>();
        // Adding a component under a hidden parent must not wake it, although the child itself is
        // not hidden.
        Assert.Empty(d.Pasos);
        padre.SetActive(true);
        // Waking comes with SetActive itself, with no frame in between. Start is missing because
        // it waits for one.
        Assert.Equal(new[] { "Awake:", "OnEnable" }, d.Pasos);

        var plantilla = new Template("carta", p =>
        {
            var go = new GameObject("copia", p);
            // Set after AddComponent, yet Awake must see it: Instantiate wakes the copy only once
            // the builder has returned, even under an active parent.
            go.AddComponent<Diario>().Referencia = "puesta";
            return go;
        });
        var copia = f.Host.Instantiate(plantilla, padre.Transform);
        Assert.Equal("Awake:puesta", copia.GetComponent<Diario>()!.Pasos[0]);
        Assert.Same(padre.Transform, copia.Transform.Parent);
    }

    [Fact]
    public void World_positions_follow_parents_and_survive_reparenting()
    {
        using var f = new MotorFixture();
        var a = new GameObject(f.Host, "a");
        a.Transform.LocalPosition = new(100, 50);
        var b = new GameObject("b", a.Transform);
        b.Transform.LocalPosition = new(10, 10);
        Assert.Equal(new System.Numerics.Vector2(110, 60), b.Transform.Position);

        var c = new GameObject(f.Host, "c");
        c.Transform.LocalPosition = new(500, 500);
        b.Transform.SetParent(c.Transform, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector2(110, 60), b.Transform.Position);
        // Staying at (110, 60) under a parent at (500, 500) takes a local position of (110 - 500,
        // 60 - 500).
        Assert.Equal(new System.Numerics.Vector2(-390, -440), b.Transform.LocalPosition);
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.Equal(1, c.Transform.ChildCount);
    }
}
