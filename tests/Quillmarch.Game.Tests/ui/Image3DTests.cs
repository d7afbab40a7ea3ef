using Quillmarch.App;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The model shown in a picture of the screen: its queue of models, its stage, its pace and its loading view.</summary>
public sealed class Image3DTests : GameTest
{
    private const string Model = "UIModels/Hero";
    private const string Other = "ActorModels/Heros/Character_1";

    private static bool LoadingViewShows => Core.Instance.networkLoadingUI.NowFullLoading;

    private static Image3D View()
    {
        var entity = new Entity("Picture");
        entity.SetActive(false);
        var image = entity.Add<Image>();
        entity.Add<Image3D>().TargetImage = image;
        entity.SetActive(true);
        return entity.Require<Image3D>();
    }

    [Fact]
    public void Of_three_models_asked_for_at_once_the_first_loads_the_second_never_and_the_third_waits()
    {
        var view = View();
        view.SetImage3D(Model);
        view.SetImage3D("UIModels/Nobody");
        view.SetImage3D(Other);
        Assert.Equal([Model, Other], view.loadingQueue);

        Frames();
        Assert.True(view._nowLoading && LoadingViewShows);
        Assert.Equal([Other], view.loadingQueue);
        StepUntil(() => !view._nowLoading && view.loadingQueue.Count == 0);
        StepUntil(() => !view._nowLoading && !LoadingViewShows);

        // The stage stands a hundred units along for each view before it, and the model on it is seen only by its camera.
        var stage = view.Container!;
        Assert.Equal($"3DUI_Container_{view._object3DIndex}", stage.Name);
        Assert.Equal(new Vector3(view._object3DIndex * 100, 0, 0), stage.Position);
        var model = Assert.Single(view.ModelPos!.Children);
        Assert.All(model.GetAllInChildren<Renderer>(), renderer => Assert.Equal(Layer.UIObject3D, renderer.Entity.Layer));
        Assert.Equal(0, WorldView.Draw().Quads.Length);

        var next = View();
        next.SetImage3D(Model);
        StepUntil(() => next.Container != null);
        Assert.Equal(view._object3DIndex + 1, next._object3DIndex);
        Assert.Equal(stage.Position.X + 100, next.Container!.Position.X);
    }

    [Fact]
    public void A_model_that_is_not_there_is_reported_and_leaves_no_loading_view_behind()
    {
        var view = View();
        view.SetImage3D("UIModels/Nobody");
        view.SetImage3D(Model);
        Frames();
        Assert.True(LoadingViewShows);
        Seconds(0.5);
        Assert.Contains(Reports.Drain(), report => report.Contains("UIModels/Nobody", StringComparison.Ordinal));

        // The next model in the queue goes on to load, and the view is gone once it has.
        StepUntil(() => view.ModelPos is { Children.Count: 1 } && !view._nowLoading);
        Seconds(0.5);
        Assert.False(LoadingViewShows);

        // Switched off in the middle of a load, the view takes the loading view away with it.
        view.SetImage3D(Model);
        Frames();
        Assert.True(view._nowLoading);
        view.Entity.SetActive(false);
        Seconds(0.5);
        Assert.False(view._nowLoading || LoadingViewShows);
        Assert.Null(view.Container);
    }

    [Fact]
    public void The_picture_is_drawn_thirty_times_a_second_of_real_time_even_in_a_pause()
    {
        var view = View();
        view.SetImage3D(Model);
        StepUntil(() => view.ModelPos is { Children.Count: 1 } && !view._nowLoading);
        Clock.TimeScale = 0;
        var (pictures, models) = (0, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            Frames();
            WorldView.DrawPictures((picture, list) =>
            {
                pictures++;
                models += list.Quads.Length > 0 ? 1 : 0;
                Assert.Same(view.Picture, picture);
            });
        }

        Assert.InRange(pictures, 28, 31);
        Assert.Equal(pictures, models);
        Assert.Same(view.Picture!.Sprite, view.TargetImage.sprite);
        Assert.Equal(Color.White, view.TargetImage.Color);
    }
}
